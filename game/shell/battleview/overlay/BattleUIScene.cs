/*
 * Builds the battle overlay in code and wires it to a single BattleUIController. Build makes the
 * canvas and the controller first, because the panel builders take both: they bind button presses
 * to the controller's methods and store what they make in its fields and lists. Panel supplies the
 * dimmed backdrop, box and title shared by the pause, continue and result panels. The panels, the
 * share frame and the slide cover are all left inactive, so nothing of them shows until other code
 * switches one on.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Services.Online;
using Game.Screens.Labels;
using Game.Shell.Windows;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Overlay;

/// <summary>The overlay window's scene: its panels, buttons and result picture.</summary>
internal static class BattleUIScene
{
    /// <summary>
    /// An alpha of 0.72 lets about 28% of the battle behind a panel show through.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f, 0.96f);
    private static readonly Color Go = new(0.18f, 0.62f, 0.32f);
    private static readonly Color Gold = new(0.86f, 0.64f, 0.12f);
    private static readonly Color Plain = new(0.3f, 0.38f, 0.55f);
    private static readonly Color Stop = new(0.62f, 0.22f, 0.22f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(360, 84);

    /// <summary>The overlay's canvas order; a window opened from it sorts above.</summary>
    public const int SortOrder = 50;

    [Scene(BattleUIController.WindowId)]
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("BattleUICanvas", SortOrder);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = BattleUIController.WindowId;
        // The controller has to exist before any panel is built, since handlers such as
        // ui.OnResume are bound to this instance.
        var ui = canvas.GameObject.AddComponent<BattleUIController>();

        ui.BattlePauseCanvas = BuildPause(canvas, ui);
        ui.BattleEndWithVideoCanvas = BuildReborn(canvas, ui);
        // The "Start" and "End" motions address a child called "Box", the name Panel gives its
        // box, so the two names must change together.
        ui.RebornCanvasAnimator = OverlayAnimations.Reborn(ui.BattleEndWithVideoCanvas);
        ui.BattleGameOverCanvas = BuildBanner(canvas, ui);
        ui.BattleOverAnimator = OverlayAnimations.Banner(ui.BattleGameOverCanvas);
        // Tips first, then new score: each call appends to the same controller lists, so swapping
        // these lines would swap the entries' order in them.
        ui.BattleEndWithTipsCanvas = BuildResult(canvas, ui, false);
        ui.BattleEndWithNewScoreCanvas = BuildResult(canvas, ui, true);
        ui.BattleResumeCanvas = new GameObject("BattleResumeCanvas", canvas.Transform);
        ui.ShareCanvasController = BuildShareFrame(canvas);
        var shot = new GameObject("ScreenShot", canvas.Transform);
        ui.ScreenShot = shot.AddComponent<ScreenShotCreator>();
        shot.SetActive(false);
        var place = UiBuilder.Label("SharedPlaceText", canvas, "", 22, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(620, 60));
        place.Color = Color.White;
        ui.SharedPlaceText = place;
        // The colour itself is opaque. The fade comes from the alpha channel that
        // OverlayAnimations.Slide adds, running from 0 to 1 in half a second.
        var slide = UiBuilder.FullScreen("SlidePlane", canvas, new Color(0.05f, 0.06f, 0.1f, 1f));
        ui.SlidePlane = OverlayAnimations.Slide(slide.GameObject);
        slide.GameObject.SetActive(false);
    }

    // The frame a result picture is shown in before it is shared, with the gold the share gives.
    private static ShareCanvasController BuildShareFrame(Canvas canvas)
    {
        var backdrop = UiBuilder.FullScreen("ShareFrame", canvas, Dim);
        // Added before the buttons because its OnShare and OnBack are their handlers.
        var frame = backdrop.GameObject.AddComponent<ShareCanvasController>();
        var panel = UiBuilder.Panel("SharePanel", backdrop, Centre, new Vector2(0, 40), new Vector2(560, 720), PanelColor);
        frame.ImageParent = UiBuilder.Panel("ShareImageParent", panel, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(500, 500), Color.White).Transform;
        // Centred alone; with a gift the frame moves it aside for the gift's label.
        var share = UiBuilder.Button("ShareFrameButton", panel, new TextKey("BU_share"), new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(220, 80), Go, frame.OnShare);
        frame.ShareButton = share.GameObject;
        var gift = UiBuilder.Label("ShareFrameGift", panel, "", 34, new Vector2(0.5f, 0f), new Vector2(130, 70), new Vector2(180, 80));
        gift.Color = Gold;
        frame.NumberController = NumberLabel(gift);
        UiBuilder.Button("ShareFrameBackButton", panel, "X", new Vector2(1f, 1f), new Vector2(-34, -34), new Vector2(56, 56), Stop, frame.OnBack);
        backdrop.GameObject.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Puts a NumberLabelController on the text's own object and points it at that text. Callers
    /// keep the controller and change the amount through it, as DoubleCoinController does with
    /// UpdateBy.
    /// </summary>
    private static NumberLabelController NumberLabel(Text text)
    {
        var label = text.GameObject.AddComponent<NumberLabelController>();
        label.Number = text;
        return label;
    }

    /// <summary>
    /// Returns the backdrop, because switching that object on or off shows or hides the whole
    /// panel, and hands out the box as the parent for the caller's own content. The "Title" label
    /// is made for every panel, with or without a key, and BuildResult relies on finding it by that
    /// name.
    /// </summary>
    private static GameObject Panel(string name, Canvas canvas, string titleKey, out Image box, float height)
    {
        var backdrop = UiBuilder.FullScreen(name, canvas, Dim);
        box = UiBuilder.Panel("Box", backdrop, Centre, Vector2.Zero, new Vector2(560, height), PanelColor);
        var label = UiBuilder.Label("Title", box, "", 48, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(520, 80));
        // With a zero-length key no translation is bound, which leaves the label free to be
        // written by other code. The result panels expose theirs through ui.TitleList.
        if (titleKey.Length > 0) LocalizedText.Bind(label, titleKey);
        label.Color = Color.White;
        // Callers go on adding children after this, so the rest of each panel is built under an
        // inactive parent.
        backdrop.GameObject.SetActive(false);
        return backdrop.GameObject;
    }

    /// <summary>
    /// The five buttons step down by 100 from 170 to -230. At a height of 84 that leaves gaps of
    /// 16. A sixth row would be placed at -330, beyond the box's lower edge at -320, so it would
    /// need a taller box.
    /// </summary>
    private static GameObject BuildPause(Canvas canvas, BattleUIController ui)
    {
        var panel = Panel("BattlePauseCanvas", canvas, "BU_pause", out var box, 640);
        UiBuilder.Button("ResumeButton", box, new TextKey("BU_resume"), Centre, new Vector2(0, 170), ButtonSize, Go, ui.OnResume);
        UiBuilder.Button("RestartButton", box, new TextKey("BU_restart"), Centre, new Vector2(0, 70), ButtonSize, Plain, ui.OnRestart);
        UiBuilder.Button("WeaponButton", box, new TextKey("BU_weapon"), Centre, new Vector2(0, -30), ButtonSize, Plain, ui.OnShowWeapon);
        UiBuilder.Button("RankButton", box, new TextKey("BU_rank"), Centre, new Vector2(0, -130), ButtonSize, Plain, ui.OnShowRank);
        UiBuilder.Button("HomeButton", box, new TextKey("BU_home"), Centre, new Vector2(0, -230), ButtonSize, Stop, ui.OnHome);
        return panel;
    }

    /// <summary>
    /// Offers three ways to go on, by coin, by video or free, plus a cancel button. The object of
    /// each of the three is stored on the controller separately, so they can be shown or hidden one
    /// by one, while cancel is not stored.
    /// </summary>
    private static GameObject BuildReborn(Canvas canvas, BattleUIController ui)
    {
        var panel = Panel("BattleEndWithVideoCanvas", canvas, "BU_continue", out var box, 700);
        var count = UiBuilder.Label("VideoCountDownText", box, "", 140, Centre, new Vector2(0, 160), new Vector2(300, 170));
        count.Color = Gold;
        ui.VideoCountDownText = count;
        var coin = UiBuilder.Button("RebornCoinButton", box, new TextKey("BU_reborn_coin"), Centre, new Vector2(0, 20), ButtonSize, Gold, ui.SpendCoinForReborn);
        // Shifts the button's caption left to make room for the price at the right edge. This has
        // to come before RebornCost is added, which puts a second Text under the same button. The
        // search passes true because the panel is already inactive here.
        coin.GetComponentInChildren<Text>(true)!.RectTransform.AnchoredPosition = new Vector2(-40, 0);
        var cost = UiBuilder.Label("RebornCost", coin, "", 30, new Vector2(1f, 0.5f), new Vector2(-50, 0), new Vector2(90, 60));
        cost.Color = Color.White;
        ui.RebornCost = NumberLabel(cost);
        ui.RebornWithCoinButton = coin.GameObject;
        ui.RebornWithAdsButton = UiBuilder.Button("RebornAdsButton", box, new TextKey("BU_reborn_video"), Centre, new Vector2(0, -80), ButtonSize, Go, ui.OnWatchVideo).GameObject;
        var free = UiBuilder.Button("RebornFreeButton", box, new TextKey("BU_reborn_free"), Centre, new Vector2(0, -180), ButtonSize, Go, ui.OnFreeReborn);
        // As a child of the free button, this line hides and shows together with it.
        var freeText = UiBuilder.Label("RebornFreeText", free, "", 22, new Vector2(0.5f, 0f), new Vector2(0, -18), new Vector2(360, 30));
        freeText.Color = Color.White;
        ui.RebornFreeText = freeText;
        ui.RebornWithFreeButton = free.GameObject;
        UiBuilder.Button("CancelRebornButton", box, new TextKey("BU_cancel"), Centre, new Vector2(0, -285), new Vector2(260, 70), Stop, ui.OnCancelReborn);
        return panel;
    }

    /// <summary>
    /// Built without Panel, as it needs neither box nor title. The hint must stay a direct child
    /// named "BattleOverHint", the name the "Begin" motion scales.
    /// </summary>
    private static GameObject BuildBanner(Canvas canvas, BattleUIController ui)
    {
        var banner = UiBuilder.FullScreen("BattleGameOverCanvas", canvas, Dim);
        var hint = UiBuilder.Label("BattleOverHint", banner, "", 56, Centre, Vector2.Zero, new Vector2(620, 120));
        hint.Color = Color.White;
        ui.BattleOverHint = hint;
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    /// <summary>
    /// One layout serves both result panels; isNew picks the names, the title colour, the share
    /// handler and the controller fields that are filled. Parts found on both panels go into lists
    /// instead, and each call adds exactly one entry to each of the five. If they start empty,
    /// index 0 is the tips panel and index 1 the new-score panel throughout.
    /// </summary>
    private static GameObject BuildResult(Canvas canvas, BattleUIController ui, bool isNew)
    {
        var panel = Panel(isNew ? "BattleEndWithNewScoreCanvas" : "BattleEndWithTipsCanvas", canvas, "", out var box, 1000);
        // Panel hands out only the box, so the title is fetched by name. Renaming it there would
        // make this lookup fail.
        var title = box.Transform.Find("Title")!.GameObject.GetComponent<Text>()!;
        title.Color = isNew ? Gold : Color.White;
        ui.TitleList.Add(title);
        var mode = UiBuilder.Label("Mode", box, "", 30, new Vector2(0.5f, 1f), new Vector2(0, -115), new Vector2(520, 44));
        mode.Color = Color.White;
        ui.ModeList.Add(mode);
        var picture = UiBuilder.Element(isNew ? "SharePicture" : "NoGoldSharePicture", box, new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(360, 360));
        // The picture sits in its holder, from which the share frame borrows it.
        var image = new GameObject("Picture", picture.Transform).AddComponent<RectTransform>();
        image.Stretch(6, 6, 6, 6);
        var raw = image.GameObject.AddComponent<RawImage>();
        // The controller gets the inner image here and the holder further down, as separate
        // fields, because the image can move to the share frame while the holder stays in the
        // panel.
        if (isNew)
        {
            ui.HightRawImage = raw;
            ui.GoldImageObject = image.GameObject;
        }
        else
        {
            ui.TipRawImage = raw;
            ui.NoGoldImageObject = image.GameObject;
        }
        var score = UiBuilder.Label("TotalScore", box, "", 72, new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(520, 90));
        score.Color = Gold;
        ui.TotalScoreTextList.Add(score);
        var defeated = UiBuilder.Label("Defeated", box, "", 28, new Vector2(0.5f, 1f), new Vector2(0, -625), new Vector2(520, 40));
        defeated.Color = Color.White;
        ui.DefeatedTextList.Add(defeated);

        var share = UiBuilder.Button(isNew ? "ShareButton" : "NoGoldShareButton", box, new TextKey("BU_share"), Centre, new Vector2(-140, -200), new Vector2(250, 76), Plain,
            isNew ? ui.OnShare : ui.OnShareNoGold);
        // The gift amount belongs to the new-score panel alone; the other panel's share button
        // calls OnShareNoGold and has no such label.
        if (isNew)
        {
            var gift = UiBuilder.Label("ShareCost", share, "", 24, new Vector2(0.5f, 0f), new Vector2(0, -16), new Vector2(250, 30));
            gift.Color = Gold;
            ui.ShareCost = NumberLabel(gift);
            ui.ShareButton = share.GameObject;
            ui.SharePicture = picture.GameObject;
        }
        else
        {
            ui.NoGoldShareButton = share.GameObject;
            ui.NoGoldSharePicture = picture.GameObject;
        }
        // Declared before it is assigned because the lambda refers to the button it is being
        // passed to. The lambda reads the variable when pressed, by which time it is set. Passing
        // the object tells the controller which of the two panels' extra buttons was used.
        Button? extra = null;
        extra = UiBuilder.Button("ExtraCoinButton", box, new TextKey("BU_extra"), Centre, new Vector2(140, -200), new Vector2(250, 76), Gold,
            () => ui.OnExtraButton(extra!.GameObject));
        var amount = UiBuilder.Label("ExtraCoin", extra, "", 24, new Vector2(0.5f, 0f), new Vector2(0, -16), new Vector2(250, 30));
        amount.Color = Gold;
        var doubleCoin = extra.GameObject.AddComponent<DoubleCoinController>();
        // Both references must be filled in: Start reads the controller's video state, and Show
        // writes the amount through the number label.
        doubleCoin.UIController = ui;
        doubleCoin.NumberController = NumberLabel(amount);
        ui.ExtraCoinButtons.Add(extra.GameObject);

        // The lower buttons form two columns at -140 and 140. With a width of 250 the columns are
        // 30 apart, and rows 100 apart with a height of 76 leave gaps of 24.
        UiBuilder.Button("RestartButton", box, new TextKey("BU_restart"), Centre, new Vector2(-140, -300), new Vector2(250, 76), Go, ui.OnRestart);
        UiBuilder.Button("HomeButton", box, new TextKey("BU_home"), Centre, new Vector2(140, -300), new Vector2(250, 76), Stop, ui.OnHome);
        UiBuilder.Button("WeaponButton", box, new TextKey("BU_weapon"), Centre, new Vector2(-140, -400), new Vector2(250, 76), Plain, ui.OnShowWeapon);
        UiBuilder.Button("RankButton", box, new TextKey("BU_rank"), Centre, new Vector2(140, -400), new Vector2(250, 76), Plain, ui.OnShowRank);
        return panel;
    }
}
