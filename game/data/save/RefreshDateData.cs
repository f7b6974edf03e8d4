using Engine;
using Game.Services.Online;
using Newtonsoft.Json;
using Game.Data.Config;

namespace Game.Data.Save;

/// <summary>
/// The profile's day-bound counters (continues, rate chances, home-screen videos), the per-kind refresh stamps and
/// the rewarded-video quota. Days are calendar days of local time, read from the engine's wall clock.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RefreshDateData : BaseDataSave
{
    [JsonProperty] public DateTime LastRefreshTime;
    [JsonProperty] public Dictionary<RefreshDateType, RefreshDate> AccessDateDict { get; } = new();
    [JsonProperty] public DateTime AdsNextAvailableTime;
    [JsonProperty] public DateTime AdsLastWatchTime;
    [JsonProperty] public DateTime AdsStartWatchTime;
    [JsonProperty] public bool IsOverWatched;
    [JsonProperty] public int RateLeftCount = 1;

    private int _adsWatchedCount;
    private int _mainscreenAdsWatchedCount;
    private int _coinRebornLeftCount = 10;
    private int _freeRebornLeftCount = 10;

    [JsonProperty]
    public int AdsWatchedCount { get => _adsWatchedCount; set => Set(ref _adsWatchedCount, value); }

    [JsonProperty]
    public int MainscreenAdsWatchedCount { get => _mainscreenAdsWatchedCount; set => Set(ref _mainscreenAdsWatchedCount, value); }

    [JsonProperty]
    public int CoinRebornLeftCount { get => _coinRebornLeftCount; set => Set(ref _coinRebornLeftCount, value); }

    [JsonProperty]
    public int FreeRebornLeftCount { get => _freeRebornLeftCount; set => Set(ref _freeRebornLeftCount, value); }

    private void Set(ref int field, int value)
    {
        if (field == value) return;
        InvokeDataChange();
        field = value;
    }

    private static readonly OtherConfig DefaultSwitches = new();

    private static OtherConfig Switches => WebConfigManager.Instance?.Config.OtherConfig ?? DefaultSwitches;

    /// <summary>The daily refresh for the given local time: once per calendar day.</summary>
    public void CheckRefresh(DateTime date)
    {
        if (date.Date == LastRefreshTime.Date) return;
        var config = GameConfig.Instance;
        if (config is null)
        {
            // Tried again at the next start, once the configuration is up.
            Log.Warning("daily refresh skipped, the game configuration is not loaded");
            return;
        }
        LastRefreshTime = date;
        CoinRebornLeftCount = config.MaxCoinRebornLeftCount;
        FreeRebornLeftCount = config.MaxFreeRebornLeftCount;
        MainscreenAdsWatchedCount = 0;
        if (RateLeftCount >= 0) RateLeftCount = config.MaxRateLeftCount;
    }

    /// <summary>Refreshes one kind's stamp once per calendar day and runs its action; no change event.</summary>
    public void CheckRefreshDate(RefreshDateType type)
    {
        var now = WallClock.Now;
        if (!AccessDateDict.TryGetValue(type, out var stamp))
        {
            // Every caller expects the stamp; a profile saved without it gets one dated now.
            AccessDateDict[type] = new RefreshDate { RefreshDateTime = now };
            return;
        }
        if (stamp.RefreshDateTime.Date == now.Date) return;
        stamp.CheckTimes = 0;
        stamp.RefreshAction?.Invoke();
        stamp.RefreshDateTime = now;
    }

    /// <summary>Whether a rewarded video may be shown now: the quota closes after a run of close videos.</summary>
    public bool CheckCanPlayAds()
    {
        var ads = VorlantrixAds.instance;
        if (ads is null || !ads.isAdReady) return false;
        var switches = Switches;
        if (AdsWatchedCount < switches.MaxAdsPlayCount) return true;
        if (!IsOverWatched)
        {
            IsOverWatched = true;
            AdsNextAvailableTime = AdsStartWatchTime.AddSeconds(switches.AdsWaitDurationS);
            Analytics.Event("ads_overwatch");
            InvokeDataChange();
            return false;
        }
        if (AdsNextAvailableTime < WallClock.Now)
        {
            _adsWatchedCount = 0;
            IsOverWatched = false;
            InvokeDataChange();
            return true;
        }
        return false;
    }

    /// <summary>Counts one shown video: within the interval it extends the run, else it starts a new one.</summary>
    public void UpdatePlayAdsCount()
    {
        var now = WallClock.Now;
        var switches = Switches;
        double elapsed = (now - AdsLastWatchTime).TotalSeconds;
        if (elapsed <= (double)switches.AdsWaitDurationS / switches.MaxAdsPlayCount)
        {
            InvokeDataChange();
            _adsWatchedCount++;
        }
        else
        {
            if (AdsWatchedCount != 1) InvokeDataChange();
            _adsWatchedCount = 1;
            AdsStartWatchTime = now;
        }
        AdsLastWatchTime = now;
    }

    public override void AfterLoaded()
    {
        var now = WallClock.Now;
        foreach (var type in Enum.GetValues<RefreshDateType>())
        {
            // A saved map missing a kind gets it too, dated now.
            if (!AccessDateDict.ContainsKey(type)) AccessDateDict[type] = new RefreshDate { RefreshDateTime = now };
        }
    }
}
