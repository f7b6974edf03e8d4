using System.Collections;
using System.Globalization;
using Engine;
using Game.Data.Config;
using Game.Data.Save;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.Dialogs;
using Game.Shell.Windows;

namespace Game.Services.Online;

/// <summary>
/// The rewarded-video facade, made before the first scene and kept for the process. It runs the consent step
/// that start-up waits for, starts the video service (<see cref="LocalAdService"/>) and offers one request,
/// <see cref="ShowReward"/>, with the daily quota, the busy window and a report of every state of the video.
/// The service answers on its own threads; every reaction goes through the main-thread queue.
/// </summary>
public class VorlantrixAds : Component, IRewardedVideoListener
{
    public const string ObjectName = "VorlantrixAds";
    public const string AppKeySetting = "AdAppKey";
    public const string ServiceLabel = "local";
    public const int BusyTimeoutS = 5;
    public const float ReplayDelayS = 0.5f;

    private static readonly HostLocal<VorlantrixAds> _instance = new();
    private Action? nextCallback;
    private Action? rewardedAdCallback;
    private Action<RewardVideoState, RewardSourceType>? _rewardAction;
    private RewardSourceType _rewardSourceType;
    private ConsentStatus? currentConsent;
    private LocalAdService? _service;
    private string _appKey = "";
    private bool _inFlight;
    private float _inFlightUntil;

    /// <summary>The state last reported.</summary>
    public RewardVideoState MyRewadVideoState = RewardVideoState.AdUnHandle;

    /// <summary>Every reported state of every video, with the source that asked for it; on the main thread.</summary>
    public event Action<RewardVideoState, RewardSourceType>? OnRewardChanged;

    public static VorlantrixAds? instance
    {
        get => _instance.Value.IsAlive() ? _instance.Value : null;
        protected set => _instance.Value = value;
    }

    /// <summary>The video service below the facade.</summary>
    public LocalAdService Service => _service ??= new LocalAdService(this, LocalAdService.StartOptions.Value ?? new LocalAdServiceOptions());

    /// <summary>A rewarded video can be shown now.</summary>
    public virtual bool isAdReady => Service.CanShowRewardedVideo;

    public bool isRewardLoaded() => isAdReady;

    /// <summary>A video asked for is still playing or being reported.</summary>
    public bool IsVideoInFlight => _inFlight && Time.unscaledTime < _inFlightUntil;

    protected override void Awake()
    {
        _appKey = BuildSettings.Get(AppKeySetting);
        _ = Service;
        Log.Warning("the rewarded-video facade has loaded");
    }

    /// <summary>Makes the facade's object when there is none; run before the first scene loads.</summary>
    public static void Initialize()
    {
        if (instance is not null) return;
        var go = new GameObject(ObjectName);
        instance = go.AddComponent<VorlantrixAds>();
        GameObject.DontDestroyOnLoad(go);
    }

    /// <summary>Runs the consent step, then <paramref name="callback"/> once, on the main thread, in a later frame.</summary>
    public virtual void loadConsentForm(Action callback)
    {
        Log.Info("loadConsentForm from " + GetType().FullName);
        nextCallback = callback;
        try
        {
            Service.RequestConsentInfoUpdate(_appKey);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning("consent information could not be asked for: {0}", e.Message);
            AsyncFileManager.Enqueue(ContinueStartup);
        }
    }

    public void OnConsentInfoUpdated(ConsentStatus consent, bool shouldShowDialog)
    {
        currentConsent = consent;
        if (shouldShowDialog)
        {
            // The dialog opens over the first scene, so start-up goes on now and videos start with the answer.
            Service.ShowConsentForm();
            AsyncFileManager.Enqueue(ContinueStartup);
            return;
        }
        initWithConsent(true);
    }

    public void OnConsentInfoUpdateFailed(string reason)
    {
        Log.Warning("consent information could not be loaded, the game runs without videos: {0}", reason);
        AsyncFileManager.Enqueue(ContinueStartup);
    }

    public void OnConsentFormClosed(ConsentStatus consent)
    {
        currentConsent = consent;
        Log.Info("consent form closed, status {0}", consent);
        initWithConsent(true);
    }

    private void initWithConsent(bool isConsent)
    {
        AsyncFileManager.Enqueue(() =>
        {
            Log.Info("initWithConsent isConsent = " + isConsent);
            Service.Initialize(currentConsent ?? (isConsent ? ConsentStatus.Unknown : ConsentStatus.NonPersonalized));
            ContinueStartup();
        });
    }

    private void ContinueStartup()
    {
        var next = nextCallback;
        nextCallback = null;
        next?.Invoke();
    }

    /// <summary>
    /// Asks for a rewarded video for <paramref name="sourceType"/>; its states come back through
    /// <see cref="OnRewardChanged"/> and <paramref name="rewardCallback"/>. A request while a video is in flight
    /// is refused; with no video the player is told so, and with the quota used up the wait dialog opens.
    /// </summary>
    public virtual void ShowReward(string? rewardName, RewardSourceType sourceType, Action<RewardVideoState, RewardSourceType>? rewardCallback)
    {
        Log.Info("Show reward " + sourceType);
        if (IsVideoInFlight)
        {
            Log.Info("a rewarded video is already on its way; {0} is refused", sourceType);
            return;
        }
        _rewardAction = rewardCallback;
        _rewardSourceType = sourceType;
        bool gated = sourceType is not (RewardSourceType.RebornReward or RewardSourceType.ExtraReward);
        var refresh = GameSettings.Instance?.PlayerSaveData?.MyRefreshDateData;
        if (!isAdReady)
        {
            // No video is a different thing from a used-up quota: nothing to wait for.
            if (gated) FloatingWindowController.SimpleFloatPrompt("Ads_isloading".Localize(), FloatingWindowType.Red);
            return;
        }
        if (gated && refresh is not null && !refresh.CheckCanPlayAds())
        {
            OpenWaitDialog(refresh);
            return;
        }
        if (GetCanShowVideoScene() is null) return;
        Log.Info("Show reward " + sourceType);
        WaitingViewController.Show(new WaitingWindowContext { TimeoutS = BusyTimeoutS });
        if (sourceType != RewardSourceType.RebornReward) refresh?.UpdatePlayAdsCount();
        _inFlight = true;
        _inFlightUntil = Time.unscaledTime + VideoDurationS() + 30f;
        AdShowVideoAd(StartReplay);
        Analytics.Event("ads_show");
    }

    private static float VideoDurationS() => LocalAdService.StartOptions.Value?.VideoDurationS ?? RewardVideoDefault;

    private const float RewardVideoDefault = 5f;

    // The placement names are the web configuration's; the service plays the same video for each.
    private string? GetCanShowVideoScene()
    {
        if (!isAdReady) return null;
        var names = (WebConfigManager.Instance?.Config.OtherConfig ?? DefaultSwitches).VideoAdsSceneNames;
        if (names.Length == 0) return null;
        MyUtils.Shuffle(names);
        return names[0];
    }

    private static readonly OtherConfig DefaultSwitches = new();

    private void OpenWaitDialog(RefreshDateData refresh)
    {
        var context = new CommonDialogContext
        {
            Title = "Rate_title".Localize(),
            Content = "Next",
            OkText = "Prompt_ok".Localize(),
        };
        context.UpdateCallback = dialog =>
        {
            var left = refresh.AdsNextAvailableTime - WallClock.Now;
            if (left <= TimeSpan.Zero)
            {
                dialog.OnOk();
                return;
            }
            if (dialog.Content is not null)
                dialog.Content.Value = "Prompt_nextads".Localize() + "\n<size=60>"
                    + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", left.Hours, left.Minutes, left.Seconds) + "</size>";
        };
        CommonDialogViewController.Open(context);
    }

    private void AdShowVideoAd(Action completion)
    {
        rewardedAdCallback = completion;
        if (Service.CanShowRewardedVideo)
        {
            Log.Info("show reward ad");
            Service.ShowRewardedVideo();
        }
    }

    public void OnRewardedVideoFinished(double amount, string name)
    {
        Log.Info("rewarded video finished, amount {0}, name {1}", amount, name);
        AsyncFileManager.Enqueue(() =>
        {
            if (rewardedAdCallback is not null) StartRoutine(RunCompletion(rewardedAdCallback));
        });
    }

    public void OnRewardedVideoClosed(bool finished)
    {
        Log.Info("rewarded video closed, finished {0}", finished);
        // A video closed before its end is a skip: the caller hears AdClosed without AdRewarded.
        if (!finished) AsyncFileManager.Enqueue(() => Report(RewardVideoState.AdClosed));
    }

    public void OnRewardedVideoFailedToLoad()
    {
        Log.Info("rewarded video failed to load");
        AsyncFileManager.Enqueue(() => Report(RewardVideoState.AdClosed));
    }

    public void OnRewardedVideoShowFailed()
    {
        Log.Info("rewarded video failed to show");
        // Reported as closed, so a caller waiting for its video is not left waiting.
        AsyncFileManager.Enqueue(() => Report(RewardVideoState.AdClosed));
    }

    private IEnumerator RunCompletion(Action completion)
    {
        // Game time as the video's hand-over is timed, unless the game is paused under it.
        if (Time.timeScale > 0f) yield return new WaitSeconds(ReplayDelayS);
        else yield return new WaitRealSeconds(ReplayDelayS);
        completion();
    }

    private void StartReplay()
    {
        Log.Info("Ads shown done");
        rewardedAdCallback = null;
        StartRoutine(Replay());
    }

    private IEnumerator Replay()
    {
        Report(RewardVideoState.AdLoaded);
        yield return null;
        Report(RewardVideoState.AdOpened);
        yield return null;
        Report(RewardVideoState.AdRewarded);
        yield return null;
        Report(RewardVideoState.AdClosed);
    }

    /// <summary>Reports a state of the video in progress to the listeners, then to its caller; main thread.</summary>
    protected void Report(RewardVideoState state)
    {
        Log.Info("on ad event " + state);
        switch (state)
        {
            case RewardVideoState.AdLoaded:
            case RewardVideoState.AdStartPlaying:
            case RewardVideoState.AdClosed:
                MyRewadVideoState = state;
                break;
            case RewardVideoState.AdRewarded:
                MyRewadVideoState = state;
                GlobalNofitier.Instance.Send(GlobalEvent.DailyWatchAds, GlobalEventArgs.DefaultNothing);
                Analytics.Event("ads_rewarded", ServiceLabel);
                break;
            case RewardVideoState.AdOpened:
                WaitingViewController.Hide();
                MyRewadVideoState = RewardVideoState.AdStartPlaying;
                break;
            default:
                MyRewadVideoState = RewardVideoState.AdUnHandle;
                break;
        }
        OnRewardChanged?.Invoke(MyRewadVideoState, _rewardSourceType);
        _rewardAction?.Invoke(MyRewadVideoState, _rewardSourceType);
        if (state != RewardVideoState.AdClosed) return;
        _rewardAction = null;
        _inFlight = false;
        WaitingViewController.Hide();
    }
}
