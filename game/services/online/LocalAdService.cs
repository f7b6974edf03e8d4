using System.Collections;
using Engine;
using Game.Screens.Ads;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Services.Online;

/// <summary>How the local video service answers; the game runs <see cref="Ready"/>, tests pick the others.</summary>
public enum AdServiceMode
{
    /// <summary>Videos play on the local video screen.</summary>
    Ready,
    /// <summary>No video is ever available.</summary>
    NoVideo,
    /// <summary>A requested video fails to load.</summary>
    LoadFails,
    /// <summary>A requested video fails to show.</summary>
    ShowFails,
    /// <summary>The consent information cannot be had: the game runs without videos.</summary>
    ConsentFails,
    /// <summary>Requests are taken and never answered.</summary>
    NoAnswer,
}

/// <summary>The player's consent as the video service keeps it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NonPersonalized = 1,
    PartlyPersonalized = 2,
    Personalized = 3,
}

/// <summary>What the local video service tells its listener, on a thread of its own.</summary>
public interface IRewardedVideoListener
{
    void OnConsentInfoUpdated(ConsentStatus consent, bool shouldShowDialog);
    void OnConsentInfoUpdateFailed(string reason);
    void OnConsentFormClosed(ConsentStatus consent);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShowFailed();
    void OnRewardedVideoFinished(double amount, string name);
    void OnRewardedVideoClosed(bool finished);
}

/// <summary>
/// The video service of this desktop game: consent is a dialog whose answer is kept in the preferences, a video is
/// the local full-window video screen. Like a device's service it answers its listener on a worker thread.
/// </summary>
public sealed class LocalAdService
{
    public const string ConsentKey = "AdConsent";
    public const string RewardName = "coins";

    /// <summary>The options the next facade's service starts with; tests set them before the first scene.</summary>
    public static readonly HostLocal<LocalAdServiceOptions> StartOptions = new(_ => new LocalAdServiceOptions());

    private readonly IRewardedVideoListener _listener;
    private readonly LocalAdServiceOptions _options;

    public LocalAdService(IRewardedVideoListener listener, LocalAdServiceOptions options)
    {
        _listener = listener;
        _options = options;
    }

    public AdServiceMode Mode { get => _options.Mode; set => _options.Mode = value; }

    public bool IsInitialized { get; private set; }

    /// <summary>The consent the video service was started with.</summary>
    public ConsentStatus InitializedWith { get; private set; }

    /// <summary>Whether a rewarded video can be shown now.</summary>
    public bool CanShowRewardedVideo => IsInitialized && Mode is not (AdServiceMode.NoVideo or AdServiceMode.ConsentFails);

    /// <summary>The consent saved on this device, or none when the player was never asked.</summary>
    public static ConsentStatus? SavedConsent()
    {
        if (!Prefs.HasKey(ConsentKey)) return null;
        return Prefs.GetInt(ConsentKey) == (int)ConsentStatus.Personalized ? ConsentStatus.Personalized : ConsentStatus.NonPersonalized;
    }

    /// <summary>Asks for the consent information; the listener hears of it on another thread.</summary>
    public void RequestConsentInfoUpdate(string appKey)
    {
        if (string.IsNullOrEmpty(appKey)) throw new ArgumentException("no application key", nameof(appKey));
        var mode = Mode;
        if (mode == AdServiceMode.NoAnswer) return;
        // The saved answer is read here, on the main thread; the worker only answers.
        var saved = SavedConsent();
        bool ask = saved is null && _options.AskConsent;
        Answer(() =>
        {
            if (mode == AdServiceMode.ConsentFails) _listener.OnConsentInfoUpdateFailed("no consent information on this device");
            else _listener.OnConsentInfoUpdated(saved ?? ConsentStatus.Unknown, ask);
        });
    }

    /// <summary>Shows the consent dialog once windows can open; the answer is saved, then told to the listener.</summary>
    public void ShowConsentForm() => AsyncFileManager.Enqueue(ConsentFormRoutine());

    private IEnumerator ConsentFormRoutine()
    {
        // The dialog opens over the first scene's windows.
        while (WindowManager.Instance is null) yield return null;
        var context = new AdConsentContext
        {
            Answered = personalised =>
            {
                var consent = personalised ? ConsentStatus.Personalized : ConsentStatus.NonPersonalized;
                Prefs.SetInt(ConsentKey, (int)consent);
                Prefs.Save();
                Answer(() => _listener.OnConsentFormClosed(consent));
            },
        };
        if (!AdConsentController.Open(context)) Log.Warning("the consent dialog could not open; videos stay off until the next start");
    }

    public void Initialize(ConsentStatus consent)
    {
        IsInitialized = true;
        InitializedWith = consent;
    }

    /// <summary>Plays a video on the local video screen; how it went is told to the listener on another thread.</summary>
    public void ShowRewardedVideo()
    {
        switch (Mode)
        {
            case AdServiceMode.NoAnswer:
                return;
            case AdServiceMode.LoadFails:
                Answer(_listener.OnRewardedVideoFailedToLoad);
                return;
            case AdServiceMode.ShowFails:
                Answer(_listener.OnRewardedVideoShowFailed);
                return;
        }
        var context = new RewardVideoContext
        {
            DurationS = _options.VideoDurationS,
            Finished = () => Answer(() =>
            {
                _listener.OnRewardedVideoFinished(1, RewardName);
                _listener.OnRewardedVideoClosed(true);
            }),
            Skipped = () => Answer(() => _listener.OnRewardedVideoClosed(false)),
        };
        if (!RewardVideoController.Open(context)) Answer(_listener.OnRewardedVideoShowFailed);
    }

    // The listener only queues its reaction for the main thread, so the hand-over is short; waiting for it keeps
    // the answer in the frame that asked, as a headless run needs to replay the same way every time.
    private static void Answer(Action report)
    {
        var answer = Task.Run(report);
        if (!answer.Wait(TimeSpan.FromMilliseconds(500))) Log.Warning("the video service's answer is late");
    }
}

/// <summary>The switches of the local video service.</summary>
public sealed class LocalAdServiceOptions
{
    public AdServiceMode Mode = AdServiceMode.Ready;
    /// <summary>Ask for consent when none is saved; a headless run has nobody to ask.</summary>
    public bool AskConsent = !Application.IsHeadless;
    public float VideoDurationS = RewardVideoController.DefaultDurationS;
}
