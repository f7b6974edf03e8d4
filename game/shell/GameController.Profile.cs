/*
 * Connects the controller to the player's saved profile. SubscribeWebConfig and StartWithProfile
 * attach handlers to the web config and the profile's hint manager, and UnsubscribeProfile takes
 * them off again, using the references kept when they were attached. Between the two, a new config
 * reaches the product data, a weapon hint opens its window, and the music and vibrate switches are
 * read at each use. The end of a run goes through CheckRateDialog, whose two buttons change the
 * count that decides whether the dialog is offered again.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Services.Progress;
using Game.Shell.BattleView.Reward;
using Game.Shell.Dialogs;
using Game.Shell.Windows;
using Game.Data.Utils;
using Game.Screens.DailyReward;
using Game.Screens;
using Game.Screens.NewWeapon;

namespace Game.Shell;

public sealed partial class GameController
{
    private const int RateRewardGold = 2000;

    /// <summary>
    /// Looked up on each access, so a profile that was replaced is seen at the next use; null while
    /// there are no settings or no profile, which every caller has to handle.
    /// </summary>
    private static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    /// <summary>
    /// Kept from subscription to unsubscription, so the handler leaves the object it joined even if
    /// the current instance or profile is another one by then.
    /// </summary>
    private WebConfigManager? _webConfig;
    private HintManager? _hints;

    private void SubscribeWebConfig()
    {
        _webConfig = WebConfigManager.Instance;
        if (_webConfig is not null) _webConfig.OnWebConfigGotEvent += OnWebConfigGot;
    }

    private void OnWebConfigGot(WebConfig config) => Profile?.ProductData.AfterLoaded();

    /// <summary>The profile's steps of the controller's start: name, daily refresh, login gift, hints, unlocks.</summary>
    private void StartWithProfile()
    {
        var profile = Profile;
        if (profile is null)
        {
            Log.Error("no saved profile when the first scene starts");
            return;
        }
        profile.MyRecordData.GetPlayerName();
        profile.MyRefreshDateData.CheckRefresh(WallClock.Now);
        if (profile.LoginGiftData.CanReceiveToday(WallClock.Now))
        {
            DaysRewardController.Open(
                _ => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasHideEvent, GlobalEventArgs.DefaultNothing),
                (_, _) => GlobalNofitier.Instance.Send(GlobalEvent.UIBottomCanvasShowEvent, GlobalEventArgs.DefaultNothing));
        }
        _hints = profile.MyHintManager;
        // Not guarded against a second call: the handler would then run twice per change, and
        // UnsubscribeProfile would remove only one registration.
        _hints.NewWeaponChangeEvent += OnNewWeaponChanged;
    }

    private void CheckUnlocks() => Profile?.ProductData.CheckUnlockContidion();

    private void UnsubscribeProfile()
    {
        if (_webConfig is not null) _webConfig.OnWebConfigGotEvent -= OnWebConfigGot;
        if (_hints is not null) _hints.NewWeaponChangeEvent -= OnNewWeaponChanged;
    }

    private static void CheckScheduleSave() => GameSettings.CheckScheduleSave();

    /// <summary>
    /// Without a profile, music counts as off.
    /// </summary>
    private static bool IsMusicOn => Profile?.MyRecordData.IsMusicOn ?? false;

    /// <summary>One vibration of the device's default length, when the player's vibrate switch is on.</summary>
    public void Vibrate()
    {
        if (Profile?.MyRecordData.IsVibrateOn == true) Vibration.Vibrate();
    }

    /// <summary>A vibration of <paramref name="milliseconds"/>, when the player's vibrate switch is on.</summary>
    public void Vibrate(long milliseconds)
    {
        if (Profile?.MyRecordData.IsVibrateOn == true) Vibration.Vibrate(milliseconds);
    }

    /// <summary>A new weapon was unlocked: queue it and show it unless the new-weapon window is open already.</summary>
    private void OnNewWeaponChanged(HintManager hints)
    {
        var list = hints.NewWeaponList;
        if (list is null || list.Count == 0) return;
        var context = new NewWeaponContext();
        // Only the last id goes into the window: a list of 3, 7, 9 queues 9.
        context.WeaponId.Enqueue(list[^1]);
        NewWeaponController.Open(context);
    }

    private void CheckRateDialog()
    {
        var refresh = Profile?.MyRefreshDateData;
        // A missing condition manager gives null, which is not true, so no dialog opens. A count
        // of zero or less also stops it.
        if (refresh is null || ConditionManager.Instance?.CheckCondition(ConditionType.RateDialog) != true || refresh.RateLeftCount <= 0) return;
        CommonDialogViewController.Open(new CommonDialogContext
        {
            Title = "Rate_title".Localize(),
            Content = "Rate_content".Localize(),
            OkText = "Rate_ok".Localize(),
            CancelText = "Rate_cancel".Localize(),
            OkActionCallback = OnRate,
            CancelActionCallback = OnCancelRate,
        });
    }

    private static void OnCancelRate()
    {
        // Read again, since the profile may have changed while the dialog was open.
        var refresh = Profile?.MyRefreshDateData;
        if (refresh is null) return;
        // Each refusal uses up one offer: from 2, the second refusal leaves 0 and CheckRateDialog
        // stops asking.
        refresh.RateLeftCount -= 1;
        GameSettings.ScheduleSave();
    }

    private static void OnRate()
    {
        var profile = Profile;
        if (profile is null) return;
        CoinController.AddGoldFromScreenCentre(RateRewardGold, "rating");
        // Below zero whatever was left, so accepting once ends the offers that refusals would only
        // count down.
        profile.MyRefreshDateData.RateLeftCount = -1;
        GameSettings.ScheduleSave();
        Log.Info("open store page, {0}", GameSettings.RateUrl);
        Analytics.Event("Rated");
        GlobalNofitier.Instance.Send(GlobalEvent.SpecialAchieveEvent, new GlobalEventArgs { Arg0 = 6 });
    }
}
