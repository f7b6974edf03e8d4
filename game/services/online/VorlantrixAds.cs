using Engine;
using Game.Shell;

namespace Game.Services.Online;

/// <summary>
/// The rewarded-ad facade, made before the first scene and kept for the process. No ad service is reachable
/// here: the consent step finds no consent information and start-up goes on without ads, and no video is ready.
/// </summary>
public class VorlantrixAds : Component
{
    public const string ObjectName = "VorlantrixAds";

    private static readonly HostLocal<VorlantrixAds> _instance = new();
    private Action? nextCallback;
    private Action<RewardVideoState, RewardSourceType>? _rewardAction;
    private RewardSourceType _rewardSourceType;

    /// <summary>The state last reported.</summary>
    public RewardVideoState MyRewadVideoState = RewardVideoState.AdUnHandle;

    /// <summary>Every reported state of every video, with the source that asked for it; on the main thread.</summary>
    public event Action<RewardVideoState, RewardSourceType>? OnRewardChanged;

    public static VorlantrixAds? instance
    {
        get => _instance.Value.IsAlive() ? _instance.Value : null;
        protected set => _instance.Value = value;
    }

    /// <summary>A rewarded video can be shown now.</summary>
    public virtual bool isAdReady => false;

    public bool isRewardLoaded() => isAdReady;

    /// <summary>
    /// Asks for a rewarded video for <paramref name="sourceType"/>; its states come back through
    /// <see cref="OnRewardChanged"/> and <paramref name="rewardCallback"/>. With no video to show nothing is reported.
    /// </summary>
    public virtual void ShowReward(string? rewardName, RewardSourceType sourceType, Action<RewardVideoState, RewardSourceType>? rewardCallback)
    {
        _rewardSourceType = sourceType;
        _rewardAction = rewardCallback;
        if (!isAdReady) Log.Info("no rewarded video to show for {0}", sourceType);
    }

    /// <summary>Reports a state of the video in progress to the listeners, then to its caller.</summary>
    protected void Report(RewardVideoState state)
    {
        Log.Info("on ad event " + state);
        MyRewadVideoState = state == RewardVideoState.AdOpened ? RewardVideoState.AdStartPlaying : state;
        OnRewardChanged?.Invoke(MyRewadVideoState, _rewardSourceType);
        _rewardAction?.Invoke(MyRewadVideoState, _rewardSourceType);
        if (state == RewardVideoState.AdClosed) _rewardAction = null;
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
        Log.Warning("consent information could not be loaded: no ad service, the game runs without ads");
        AsyncFileManager.Enqueue(ContinueStartup);
    }

    private void ContinueStartup()
    {
        var next = nextCallback;
        nextCallback = null;
        next?.Invoke();
    }
}
