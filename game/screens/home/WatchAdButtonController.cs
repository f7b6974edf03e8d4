/*
 * Offers a rewarded video on the home screen and pays its coins from a polling loop. A hit asks
 * for the video, OnRewardChanged only records what the ad callbacks report, and UpdateRoutine, run
 * every two seconds, pays out and refreshes visibility. The private flags carry the state between
 * these steps, so coins can arrive up to about two seconds after the video closes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Services.Progress;
using Game.Shell;
using Game.Data.Config;
using Game.Shell.BattleView.Reward;

namespace Game.Screens.Home;

/// <summary>The home-screen video target: shot, it offers a rewarded video and pays coins once the video has rewarded and closed.</summary>
public class WatchAdButtonController : HitButtonController
{
    public Text? CoinText;
    private bool _isVisible = true;
    /// <summary>
    /// Set by the hit that requests a video, so further hits do not request another; cleared when
    /// CheckAdsVisibility next finds a video available.
    /// </summary>
    private bool _isStartShow;
    private bool _showReward;
    private bool _needGainCoin;

    private static OtherConfig? Switches => WebConfigManager.Instance?.Config.OtherConfig;
    private static RefreshDateData? Daily => GameSettings.Instance?.PlayerSaveData.MyRefreshDateData;

    public bool IsShown => _isVisible;

    protected override void Awake()
    {
        base.Awake();
        InvokeRepeating(UpdateRoutine, 0f, 2f);
    }

    protected override void Start()
    {
        base.Start();
        ShowReward();
        CheckAdsVisibility();
    }

    private void ShowReward()
    {
        if (CoinText is not null) CoinText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "+{0}", GetReward());
    }

    /// <summary>
    /// With a watched count of 0 the reward is the first-watch amount, 500 if no config is loaded;
    /// from 1 on it is the regular amount, 200 by default.
    /// </summary>
    public int GetReward() => (Daily?.MainscreenAdsWatchedCount ?? 0) == 0
        ? Switches?.DailyFirstWatchVideoReward ?? 500
        : Switches?.WatchVideoReward ?? 200;

    public bool HasRewardCount() => (Daily?.MainscreenAdsWatchedCount ?? 0) < (Switches?.MaxMainScreenAdsOneDay ?? 5);

    // The target stays a scene root (shots find items by their root), so hiding it hides its look and its box.
    private void SetShown(bool shown)
    {
        if (GetComponent<MeshRenderer>() is { } look) look.Enabled = shown;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = shown;
        CoinText?.GameObject.SetActive(shown);
    }

    public void CheckAdsVisibility()
    {
        bool available = (ConditionManager.Instance?.CheckCondition(ConditionType.MainScreenReward) ?? false)
            && HasRewardCount() && (VorlantrixAds.instance?.isRewardLoaded() ?? false);
        if (available)
        {
            // SetShown runs only when the state changes. _isVisible starts as true, so the first
            // check that finds no video does hide the target.
            if (!_isVisible) SetShown(true);
            _isStartShow = false;
            _isVisible = true;
        }
        else
        {
            if (_isVisible) SetShown(false);
            _isVisible = false;
        }
    }

    public override void HandleHitEvent()
    {
        Tween.ShakeRotation(Transform, new Vector3(0f, 0f, 10f), 0.4f);
        // Hits are enabled again before the early return, so the target keeps shaking when shot
        // even while a request is pending.
        SetCanHit(true);
        if (_isStartShow) return;
        Analytics.Event("clk_Ads", "WatchAdButton");
        _isStartShow = true;
        VorlantrixAds.instance?.ShowReward(AdsManager.HomePageId, RewardSourceType.MainScene, OnRewardChanged);
    }

    public void OnRewardChanged(RewardVideoState state, RewardSourceType source)
    {
        if (source != RewardSourceType.MainScene) return;
        if (state == RewardVideoState.AdRewarded)
        {
            Log.Info("main ads rewarded");
            // Being rewarded alone pays nothing: the close that follows turns this into
            // _needGainCoin, and a close without a reward is ignored.
            _showReward = true;
        }
        else if (state == RewardVideoState.AdClosed && _showReward)
        {
            Log.Info("main ads closed");
            _needGainCoin = true;
            _showReward = false;
        }
    }

    public void UpdateRoutine()
    {
        if (_needGainCoin)
        {
            Log.Info("main ads send coins");
            // Cleared before paying, so one video is paid once.
            _needGainCoin = false;
            var camera = Camera.Main;
            var at = camera is null ? Vector2.Zero : new Vector2(camera.WorldToScreenPoint(Transform.Position).X, camera.WorldToScreenPoint(Transform.Position).Y);
            // GetReward must be read before the count goes up: the first video pays 500 by
            // default, and ShowReward then displays 200 for the next.
            CoinController.AddObject(at, CoinController.Type.Gold, GetReward(), "ads", true);
            if (Daily is { } daily) daily.MainscreenAdsWatchedCount += 1;
            GameSettings.ScheduleSave();
            ShowReward();
            if (!HasRewardCount())
            {
                Log.Info("disable main ads for no count");
                SetShown(false);
            }
            ConditionManager.Instance?.ResetCondition(ConditionType.MainScreenReward);
        }
        CheckAdsVisibility();
    }
}
