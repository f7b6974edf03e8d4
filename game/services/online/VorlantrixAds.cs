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

    private static VorlantrixAds? _instance;
    private static GameHost? _instanceHost;
    private Action? nextCallback;

    public static VorlantrixAds? instance
    {
        get => _instance.IsAlive() && _instanceHost == GameHost.Current ? _instance : null;
        protected set
        {
            _instance = value;
            _instanceHost = GameHost.Current;
        }
    }

    /// <summary>A rewarded video can be shown now.</summary>
    public virtual bool isAdReady => false;

    public bool isRewardLoaded() => isAdReady;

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
