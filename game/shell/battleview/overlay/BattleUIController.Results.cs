/*
 * Takes the overlay from the end of a run to its result panel, and handles sharing and the extra
 * coins offered there. ShowGameOver puts up a banner, and AfterBanner then picks the tips or the
 * new-best panel. Both go through TakePic, which poses the battle's own gun and character for a
 * picture, and restores them and opens the panel once the picture is done. Sharing runs from
 * OnShare or OnShareNoGold through ShareStep to OnShared, with _shareFromNewScore telling the
 * later steps which panel began it. Extra coins are paid in CheckExtraCoin, reached through the
 * action queue after a video or straight away for players without ads.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Services.Online;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Data.Save;
using Game.Shell.BattleView.Reward;
using Game.Shell.BattleView.Rig;
using Game.Shell.Dialogs;
using Game.Shell.Windows;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Overlay;

public sealed partial class BattleUIController
{
    /// <summary>
    /// Pose of the gun holder while the picture is taken; TakePic puts the old position and scale
    /// back in its callback.
    /// </summary>
    private static readonly Vector3 PictureGunPosition = new(0f, -2f, -3.66f);
    private static readonly Vector3 PictureGunScale = new(0.3f, 0.35f, 0.35f);

    /// <summary>
    /// Chosen when a share begins and read again in ShareStep and OnShared, so that the button and
    /// picture hidden by the one are the ones shown again by the other. It also decides whether the
    /// gift is paid.
    /// </summary>
    private bool _shareFromNewScore;

    /// <summary>
    /// The text keys count modes from 1, so the mode with value 0 reads "Gameover_mode1" and
    /// "Game_mode1".
    /// </summary>
    private static int ModeNumber => (int)LevelType + 1;

    /// <summary>Where the last share went (a folder), or null before any share or after a failed one.</summary>
    public string? LastSharedPlace { get; private set; }

    /// <summary>
    /// Shows the banner and leaves the panel to the routine. Start passes true for needCheckVideo,
    /// the refused continue offer false.
    /// </summary>
    public void ShowGameOver(BattleUIType type, bool needCheckVideo)
    {
        OnGunPositionEnabled(false);
        if (BattleOverHint is not null) BattleOverHint.Value = ("Gameover_mode" + ModeNumber.ToString(CultureInfo.InvariantCulture)).Localize();
        BattleGameOverCanvas?.SetActive(true);
        BattleOverAnimator?.SetTrigger("Begin");
        StartRoutine(AfterBanner(type, needCheckVideo));
        Profile?.ProductData.CheckUnlockContidion();
    }

    private IEnumerator AfterBanner(BattleUIType type, bool needCheckVideo)
    {
        // Real time, so the banner goes away even while the game's time scale is 0.
        yield return new WaitRealSeconds(0.1f);
        BattleGameOverCanvas?.SetActive(false);
        if (needCheckVideo) CheckVideoStatus();
        if (type == BattleUIType.TipsType) ShowTipsUI();
        else ShowNewScoreUI();
        if (removeAds)
        {
            // Players who bought the removal of ads get the extra coins without a video.
            needAddExtra = true;
            // Stands for a rewarded video: CheckExtraCoin pays only when both flags are set.
            watched = true;
            asyncActionManager.RegisterAction(CheckExtraCoin);
        }
    }

    /// <summary>
    /// Adds the run to the running total, except in the skeet mode, which has no part in it.
    /// AfterBanner reaches this once, through whichever panel it picks.
    /// </summary>
    private void UpdateScore()
    {
        if (Context is not { } context || LevelType == PlayLevelType.SkeetLevel || Profile is not { } profile) return;
        profile.MyRecordData.ClassicAccumulateScore += context.CurrentScore;
    }

    private void ShowTipsUI()
    {
        UpdateScore();
        // The target must be chosen before TakePic, which starts the picture.
        if (ScreenShot is not null) ScreenShot.TargetImage = TipRawImage;
        TakePic(false);
    }

    private void ShowNewScoreUI()
    {
        UpdateScore();
        if (ScreenShot is not null) ScreenShot.TargetImage = HightRawImage;
        TakePic(true);
        ShareCost?.UpdateBy(ShareGainCoinCount, ItemId.Gold);
    }

    /// <summary>
    /// Borrows the live gun and character for the picture, so everything changed here is noted
    /// first and undone in the callback.
    /// </summary>
    private void TakePic(bool isNew)
    {
        // Comes first because it destroys and rebuilds what hangs under the holder; the rig and
        // gun looked up below must be the new ones.
        ResetCharacter();
        OnGunPositionEnabled(true);
        var holder = GunHolder;
        var oldPosition = holder?.LocalPosition ?? Vector3.Zero;
        var oldScale = holder?.LocalScale ?? Vector3.One;
        // The character stands at the holder's centre in the picture, wherever the battle placed it.
        var rig = holder?.GameObject.GetComponentInChildren<Rigging>(true)?.Transform;
        var oldRigPosition = rig?.LocalPosition ?? Vector3.Zero;
        if (rig is not null) rig.LocalPosition = Vector3.Zero;
        var gun = Wrapper?.CurrentGun;
        if (gun is not null && gun.IsAlive())
        {
            gun.SetParam(false, true, true);
            // A small random turn varies the picture. With both angles at 0 the aim point lies two
            // units along +Z from the gun.
            var turn = EulerMath.FromEuler(Rand.Range(-5, 5), Rand.Range(-5, 5), 0f);
            var aim = gun.Transform.Position + 2f * Vector3.Transform(Vector3.UnitZ, turn);
            gun.SetLookAtPosition(aim);
            gun.StartFire(aim);
        }
        ScreenShot?.GameObject.SetActive(true);
        if (holder is not null)
        {
            holder.LocalPosition = PictureGunPosition;
            holder.LocalScale = PictureGunScale;
        }
        // Filled before the picture is taken, since the picture maker's own labels are among them.
        FillPictureTexts(isNew);
        // Without a picture maker no callback will come, so the panel opens at once.
        if (ScreenShot is null)
        {
            ShowResultPanel(isNew);
            return;
        }
        ScreenShot.TakePicture(false, () =>
        {
            // Objects destroyed before the callback comes are left alone.
            if (holder is not null && holder.IsAlive())
            {
                holder.LocalScale = oldScale;
                holder.LocalPosition = oldPosition;
            }
            if (rig is not null && rig.IsAlive()) rig.LocalPosition = oldRigPosition;
            if (gun is not null && gun.IsAlive())
            {
                gun.EndFire();
                gun.SetParam(true, false, false);
            }
            ShowResultPanel(isNew);
        });
    }

    /// <summary>
    /// The holder was switched on for the picture and is hidden again, so that the gun does not
    /// show through the panel.
    /// </summary>
    private void ShowResultPanel(bool isNew)
    {
        (isNew ? BattleEndWithNewScoreCanvas : BattleEndWithTipsCanvas)?.SetActive(true);
        OnGunPositionEnabled(false);
    }

    private void FillPictureTexts(bool isNew)
    {
        var mode = ("Game_mode" + ModeNumber.ToString(CultureInfo.InvariantCulture)).Localize();
        // A new best gets a plain title, as the score itself is the best; otherwise the title
        // carries the stored best of this mode, such as the "Game_best" text followed by 1200.
        var title = isNew ? "BU_scoretitle".Localize() : "Game_best".Localize() + " " + BestScore().ToString(CultureInfo.InvariantCulture);
        // The score the run ended on, the one the best was judged by: a shot still in flight when the run ended
        // may add to the player's score afterwards, and the panel must not show a best that was never stored.
        int runScore = Context?.CurrentScore ?? Wrapper?.MyGameModel.PlayerModel.Score ?? 0;
        var score = runScore.ToString(CultureInfo.InvariantCulture);
        float rank = GameConfig.Instance?.ScoreToRankConfig.GetScoreRange(runScore, LevelType) ?? 0f;
        // The cast drops the fraction, so 87.9 shows as 87; without a config the rank is 0.
        var defeated = string.Format(CultureInfo.InvariantCulture, "Game_defeatprompt".Localize(), (int)rank);
        if (ScreenShot is not null)
        {
            if (ScreenShot.Mode is not null) ScreenShot.Mode.Value = mode;
            if (ScreenShot.Title is not null) ScreenShot.Title.Value = title;
            if (ScreenShot.TotalScore is not null) ScreenShot.TotalScore.Value = score;
        }
        foreach (var t in ModeList) t.Value = mode;
        foreach (var t in TitleList) t.Value = title;
        foreach (var t in TotalScoreTextList) t.Value = score;
        foreach (var t in DefeatedTextList) t.Value = defeated;
    }

    /// <summary>
    /// Modes other than the normal and the timed one read the skeet record; without a profile the
    /// best is 0.
    /// </summary>
    private static int BestScore()
    {
        var record = Profile?.MyRecordData;
        if (record is null) return 0;
        return LevelType switch
        {
            PlayLevelType.NormalLevel => record.HighestScore,
            PlayLevelType.TimeLevel => record.HighestTimeScore,
            _ => record.HighestSkeetScore,
        };
    }

    public void OnShare()
    {
        OnGunPositionEnabled(false);
        _shareFromNewScore = true;
        OpenShareFrame(GoldImageObject, ShareGainCoinCount);
    }

    public void OnShareNoGold()
    {
        OnGunPositionEnabled(false);
        _shareFromNewScore = false;
        OpenShareFrame(NoGoldImageObject, 0);
    }

    // The frame shows the picture with the gift; its share button runs the share step.
    private void OpenShareFrame(GameObject? picture, int gift)
    {
        // With no frame or picture to show, the share goes ahead directly.
        if (ShareCanvasController is null || picture is null)
        {
            ShareStep();
            return;
        }
        ShareCanvasController.UpdateBy(picture, picture.Transform.LocalPosition, gift, picture.Transform.Parent, ShareStep);
    }

    /// <summary>
    /// Hides the button and picture while the share is under way; OnShared brings them back and
    /// takes down the waiting view shown here.
    /// </summary>
    private void ShareStep()
    {
        WaitingViewController.Show();
        Analytics.Event("clk_share", WindowId);
        var button = _shareFromNewScore ? ShareButton : NoGoldShareButton;
        var picture = _shareFromNewScore ? SharePicture : NoGoldSharePicture;
        button?.SetActive(false);
        if (picture is not null)
        {
            foreach (var c in picture.GetComponentsInChildren<Component>(true)) c.StopAllRoutines();
            picture.SetActive(false);
        }
        // The gift comes before, and whatever, the share's outcome.
        if (_shareFromNewScore) Profile?.Inventory.Add(ItemId.Gold, ShareGainCoinCount, "share");
        var request = new ShareRequest
        {
            Title = Application.ProductName,
            Subject = string.Format(CultureInfo.InvariantCulture, "Share_Content_Highscore".Localize(), Context?.CurrentScore ?? 0, Data.Save.GameSettings.ShortUrl),
            Text = Data.Save.GameSettings.ShortUrl,
            Picture = ScreenShot?.Picture,
            PictureFileName = "Image.png",
        };
        ShareSheet.Share(request, OnShared);
    }

    /// <summary>
    /// Ends what ShareStep began, on success and failure alike; only the message and
    /// LastSharedPlace differ.
    /// </summary>
    private void OnShared(ShareResult result, string place)
    {
        if (result == ShareResult.Shared)
        {
            Log.Info("Shared successfully!");
            LastSharedPlace = place;
            if (SharedPlaceText is not null)
                SharedPlaceText.Value = string.Format(CultureInfo.InvariantCulture, "Share_saved".Localize(), FolderShareSheet.DisplayPlace(place));
        }
        else
        {
            Log.Warning("Something went wrong. Please check your network again.");
            LastSharedPlace = null;
            if (SharedPlaceText is not null) LocalizedText.Bind(SharedPlaceText, "BU_sharefailed");
        }
        WaitingViewController.Hide();
        // The panel goes back to how it was: its picture and its share button stay for another share.
        ShareCanvasController?.ReturnImage();
        var button = _shareFromNewScore ? ShareButton : NoGoldShareButton;
        var picture = _shareFromNewScore ? SharePicture : NoGoldSharePicture;
        // The share may answer after these objects are gone, so they are tested before being
        // shown.
        if (button.IsAlive()) button!.SetActive(true);
        if (picture.IsAlive()) picture!.SetActive(true);
    }

    /// <summary>
    /// Asks for the extra coin video. The request is noted before the ad is tried, because the
    /// close of the video is ignored unless needExtraCoin is set. With ads removed nothing more is
    /// needed, as AfterBanner has already queued the coins.
    /// </summary>
    public void OnExtraButton(GameObject? button)
    {
        extraCoinButton = button;
        needExtraCoin = true;
        if (removeAds) return;
        if (button is null) Log.Info("Extra button is null");
        // A missing ads object also stops here, which is why the call below can take it as
        // present.
        if (!(VorlantrixAds.instance?.isRewardLoaded() ?? false))
        {
            FloatingWindowController.SimpleFloatPrompt("Ads_isloading".Localize(), FloatingWindowType.Green);
            return;
        }
        VorlantrixAds.instance!.ShowReward(AdsManager.DoubleCoinId, RewardSourceType.ExtraReward, null);
        Analytics.Event("clk_Ads", "AdsExtra");
    }

    /// <summary>
    /// Clearing needAddExtra first means that one request pays at most once, even if this action is
    /// queued twice. The buttons go away whether or not coins were paid.
    /// </summary>
    private void CheckExtraCoin()
    {
        if (!needAddExtra) return;
        needAddExtra = false;
        if (watched && GameController.Instance is { } controller)
        {
            CoinController.AddGoldFromScreenCentre(controller.GetExtraEarnedCoin(), "ads");
        }
        extraCoinButton?.SetActive(false);
        foreach (var b in ExtraCoinButtons) b.SetActive(false);
    }
}
