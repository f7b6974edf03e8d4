/*
 * Runs the offer to carry on a lost run, paid for with coins, a free turn or a reward video, while
 * a countdown presses for an answer. OpenRebornOffer shows the panel and starts the countdown
 * routine; a paid or free choice stops it and goes to OnReborn, while cancelling or letting it run
 * out goes to OnGameOver. The video choice takes two steps: OnWatchVideo asks for the video, and
 * OnRewardVideoChanged hears later how it went. That handler keeps flags between ad states and
 * queues the outcome in asyncActionManager, which the overlay's Update executes. The video for
 * extra coins comes through the same handler with flags of its own.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Services.Online;
using Game.Services.Progress;
using Game.Data.Save;

namespace Game.Shell.BattleView.Overlay;

public sealed partial class BattleUIController
{
    private void OpenRebornOffer()
    {
        OnGunPositionEnabled(false);
        // Set before the routine starts, because the routine's first step tests it and would end
        // the game on 0.
        countdown = RebornCountDown;
        _videoCountDown = StartRoutine(OnVideoCountDown());
        BattleEndWithVideoCanvas?.SetActive(true);
        SetRebornTrigger("Start");
        RebornCost?.UpdateBy(RebornCoinCount, ItemId.Gold);
        var refresh = Profile?.MyRefreshDateData;
        if (refresh is not null && refresh.CoinRebornLeftCount <= 0) RebornWithCoinButton?.SetActive(false);
        // With ads removed, the free turn takes the place of the video, as long as one is left.
        // Otherwise the video button stays only if a video is loaded, and a missing ads object
        // counts as not loaded.
        if (removeAds)
        {
            RebornWithAdsButton?.SetActive(false);
            if (refresh is not null && refresh.FreeRebornLeftCount <= 0) RebornWithFreeButton?.SetActive(false);
        }
        else
        {
            RebornWithFreeButton?.SetActive(false);
            if (!(VorlantrixAds.instance?.isRewardLoaded() ?? false)) RebornWithAdsButton?.SetActive(false);
        }
    }

    /// <summary>
    /// Counts real seconds. From 6 it shows 6, 5, 4, 3, 2, 1; after writing 1 the count drops to 0
    /// and the panel's "End" plays during that last second, then the next pass sees 0 and ends the
    /// game.
    /// </summary>
    private IEnumerator OnVideoCountDown()
    {
        isRebornCounting = true;
        while (true)
        {
            if (countdown <= 0)
            {
                _videoCountDown = null;
                OnGameOver();
                yield break;
            }
            if (VideoCountDownText is not null) VideoCountDownText.Value = NumberTexts.Of(countdown);
            countdown--;
            if (countdown == 0) SetRebornTrigger("End");
            yield return new WaitRealSeconds(1f);
        }
    }

    private void StopVideoCountDown()
    {
        StopRoutine(_videoCountDown);
        _videoCountDown = null;
    }

    public void OnCancelReborn()
    {
        StopVideoCountDown();
        OnGameOver();
    }

    /// <summary>
    /// The run is given up: a missing context counts as no new best. Passing false makes
    /// AfterBanner skip the video check.
    /// </summary>
    private void OnGameOver()
    {
        isRebornCounting = false;
        BattleEndWithVideoCanvas?.SetActive(false);
        ShowGameOver(Context is { IsHighScore: true } ? BattleUIType.NewScoreType : BattleUIType.TipsType, false);
    }

    public void SpendCoinForReborn()
    {
        var profile = Profile;
        // A refused payment leaves the countdown running, so the player can still pick another
        // way.
        if (profile is null || !profile.Inventory.Spend(ItemId.Gold, RebornCoinCount, "relive")) return;
        profile.MyRefreshDateData.CoinRebornLeftCount -= 1;
        Data.Save.GameSettings.ScheduleSave();
        isRebornCounting = false;
        StopVideoCountDown();
        OnReborn();
    }

    public void OnFreeReborn()
    {
        if (Profile is { } profile) profile.MyRefreshDateData.FreeRebornLeftCount -= 1;
        Data.Save.GameSettings.ScheduleSave();
        isRebornCounting = false;
        StopVideoCountDown();
        OnReborn();
    }

    public void OnWatchVideo()
    {
        // The flag below must be set before CheckVideoStatus, which reads it to decide whether to
        // show a video and then clears it.
        Analytics.Event("clk_Ads", "Reborn");
        needPlayVideo = true;
        isRebornCounting = false;
        StopVideoCountDown();
        CheckVideoStatus();
    }

    private void CheckVideoStatus()
    {
        if (removeAds) return;
        Log.Info("Battle UI Check video state");
        var ads = VorlantrixAds.instance;
        MyExtraVideoState = ads?.MyRewadVideoState ?? RewardVideoState.AdUnHandle;
        if (needPlayVideo)
        {
            ads?.ShowReward(AdsManager.RebornId, RewardSourceType.RebornReward, null);
            ConditionManager.Instance?.UpdateCondition(ConditionItemType.RewardPlayedType, true);
        }
        else
        {
            ConditionManager.Instance?.UpdateCondition(ConditionItemType.RewardPlayedType, false);
        }
        needPlayVideo = false;
    }

    /// <summary>
    /// Ad states arrive one by one, so flags remember what came before the close.
    /// </summary>
    private void OnRewardVideoChanged(RewardVideoState state, RewardSourceType source)
    {
        if (source == RewardSourceType.ExtraReward)
        {
            Log.Info("Reward video watched{0}, needExtraCoin{1}, state{2}", watched, needExtraCoin, state);
            switch (state)
            {
                case RewardVideoState.AdStartPlaying:
                    extraPlayingFlag = true;
                    break;
                case RewardVideoState.AdRewarded:
                    watched = true;
                    break;
                // A close counts only after a start and a press of the extra button. The reward is
                // not required here: CheckExtraCoin pays only if watched is set, but puts the
                // buttons away either way.
                case RewardVideoState.AdClosed when extraPlayingFlag && needExtraCoin:
                    needExtraCoin = false;
                    extraPlayingFlag = false;
                    needAddExtra = true;
                    asyncActionManager.RegisterAction(CheckExtraCoin);
                    break;
            }
        }
        else if (source == RewardSourceType.RebornReward)
        {
            switch (state)
            {
                case RewardVideoState.AdStartPlaying:
                    rebornPlayingFlag = true;
                    break;
                case RewardVideoState.AdRewarded:
                    rebornWatched = true;
                    break;
                case RewardVideoState.AdClosed:
                    // Started, rewarded, closed leads to OnReborn; started, then closed without
                    // the reward leads to OnGameOver.
                    if (rebornPlayingFlag && rebornWatched)
                    {
                        rebornPlayingFlag = false;
                        rebornWatched = false;
                        asyncActionManager.RegisterAction(OnReborn);
                    }
                    else
                    {
                        asyncActionManager.RegisterAction(OnGameOver);
                    }
                    break;
            }
        }
    }
}
