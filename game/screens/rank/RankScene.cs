/*
 * Builds the leaderboard window: frame, mode tabs, period drop-down, scrolling list, prompt and
 * the area for the player's own row. Each part is stored in a field of the controller, whose Start
 * attaches the listeners and sends the first request, so nothing here reacts to input except the
 * frame's back action. BuildRow makes the own row once and is also handed over as the template for
 * the list rows, which keeps both alike.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.BattleView.Overlay;

namespace Game.Screens.Rank;

/// <summary>The scene of the "RankWindow" window and its row.</summary>
public static class RankScene
{
    /// <summary>
    /// 16 narrower than the list and the own-row area, which are both 616 wide.
    /// </summary>
    private static readonly Vector2 RowSize = new(600, 80);

    [Scene(LeaderBoardWindowController.WindowId)]
    public static void Build()
    {
        // Opened also over the battle overlay's result panel, so it sorts above that.
        var w = WindowLayout.Canvas<LeaderBoardWindowController>(LeaderBoardWindowController.WindowId, BattleUIScene.SortOrder + 5);
        WindowLayout.Frame(w, new TextKey("Title_ranks"), w.Back);
        var top = WindowLayout.Top;
        var tabs = UiBuilder.Element("Tabs", w, top, new Vector2(0, -160), new Vector2(600, 70)).GameObject.AddComponent<ToggleGroup>();
        // Tabs are 190 wide and 200 apart, so they stand 10 from each other and span 590 of the
        // group's 600.
        w.ClassicToggle = Tab(tabs, "ClassicTab", "Rank_classic", -200, out w.ClassicTrans);
        // The timed tab's transform goes into ArcadeTrans, which the controller enlarges for mode
        // 1.
        w.TimingToggle = Tab(tabs, "TimingTab", "Rank_timed", 0, out w.ArcadeTrans);
        w.SkeetToggle = Tab(tabs, "SkeetTab", "Rank_challenge", 200, out w.SkeetTrans);
        // Lights the tab that matches the classic board requested in the controller's Start; no
        // change is reported.
        w.ClassicToggle.SetIsOnWithoutNotify(true);

        var dateBack = UiBuilder.Panel("DateList", w, top, new Vector2(0, -245), new Vector2(300, 60), WindowLayout.RowColor);
        var dates = dateBack.GameObject.AddComponent<Dropdown>();
        dates.TargetGraphic = dateBack;
        dates.CaptionText = UiBuilder.Label("Caption", dateBack, "", 30, WindowLayout.Centre, Vector2.Zero, new Vector2(280, 56));
        dates.CaptionText.Color = Color.White;
        // The order must follow LeaderBoardDateType, since the option's index is cast to it: 0
        // today, 1 week, 2 History, whose statistics end in "Month".
        dates.AddOptions(["Rank_today".Localize(), "Rank_week".Localize(), "Rank_month".Localize()]);
        w.DateList = dates;

        var content = WindowLayout.ScrollList("RankList", w, top, new Vector2(0, -660), new Vector2(616, 720));
        WindowLayout.Column(content, 8f);
        w.Parent = content.Transform;
        // Called once per entry with the list's transform as parent, each time an answer arrives.
        w.RowTemplate = BuildRow;
        w.Prompt = UiBuilder.Label("Prompt", w, "", 32, top, new Vector2(0, -600), new Vector2(560, 80));
        w.Prompt.Color = WindowLayout.Muted;

        var self = UiBuilder.Panel("SelfArea", w, new Vector2(0.5f, 0f), new Vector2(0, 75), new Vector2(616, 100), WindowLayout.PanelColor);
        // Lies in the same area as the own row. The controller switches one on as it switches the
        // other off, and the row starts hidden.
        var prompt = UiBuilder.Label("SelfPrompt", self, new TextKey("Rank_selfprompt"), 28, WindowLayout.Centre, Vector2.Zero, new Vector2(580, 90));
        prompt.Color = WindowLayout.Muted;
        w.SelfPrompt = prompt.GameObject;
        w.SelfItem = BuildRow(self.Transform);
        // List rows are placed by the column; this one has no column above it and needs an anchor
        // of its own.
        w.SelfItem.GetComponent<RectTransform>()!.SetAnchor(WindowLayout.Centre);
        // The same text object as in the own row, given separately so that the controller can
        // change its font size.
        w.SelfRank = w.SelfItem.Rank;
        w.SelfPanel = w.SelfItem.GameObject;
        w.SelfPanel.SetActive(false);
    }

    /// <summary>
    /// Makes one tab and also returns its transform, which the controller scales to mark the
    /// selected mode.
    /// </summary>
    private static Toggle Tab(ToggleGroup group, string name, string labelKey, float x, out Transform? tab)
    {
        var button = UiBuilder.Panel(name, group, WindowLayout.Centre, new Vector2(x, 0), new Vector2(190, 64), WindowLayout.RowColor);
        var toggle = button.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = button;
        var on = UiBuilder.Panel("On", button, WindowLayout.Centre, Vector2.Zero, new Vector2(190, 64), new Color(0.3f, 0.55f, 0.95f, 1f));
        // The lit image covers the whole tab; pointer hits are left to the panel below, the
        // toggle's target graphic.
        on.RaycastTarget = false;
        toggle.Graphic = on;
        UiBuilder.Label("Text", button, new TextKey(labelKey), 30, WindowLayout.Centre, Vector2.Zero, new Vector2(186, 60)).Color = Color.White;
        toggle.Group = group;
        tab = button.Transform;
        return toggle;
    }

    /// <summary>
    /// Makes an empty row in the normal look; UpdateByBackend later sets the texts and the colours
    /// that depend on the rank.
    /// </summary>
    private static LeaderBoardItemController BuildRow(Transform parent)
    {
        var rect = new GameObject("LeaderBoardItem", parent).AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var back = rect.GameObject.AddComponent<Image>();
        back.Sprite = Sprite.Rounded;
        back.Color = WindowLayout.RowColor;
        back.RaycastTarget = false;
        var row = rect.GameObject.AddComponent<LeaderBoardItemController>();
        var left = new Vector2(0f, 0.5f);
        row.RankPanel = UiBuilder.Panel("RankPanel", rect, left, new Vector2(55, 0), new Vector2(90, 64), LeaderBoardItemController.NormalRank);
        row.RankPanel.RaycastTarget = false;
        row.Rank = UiBuilder.Label("Rank", row.RankPanel, "", 36, WindowLayout.Centre, Vector2.Zero, new Vector2(90, 64));
        row.NameText = UiBuilder.Label("Name", rect, "", 30, left, new Vector2(270, 0), new Vector2(320, 60));
        row.NameText.Align = TextAlign.Left;
        row.NameText.Color = Color.White;
        row.Score = UiBuilder.Label("Score", rect, "", 30, new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(150, 60));
        row.Score.Color = new Color(1f, 0.9f, 0.35f, 1f);
        return row;
    }
}
