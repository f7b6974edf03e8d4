using Engine;
using Game.Services.Online;
using Game.Services.Online.Backend;
using Game.Shell;
using Game.Shell.Windows;
using Game.Tests.Shell;

namespace Game.Tests.Services;

/// <summary>
/// The shell's bare first scene with the main-thread queue, the video facade and the backend login, each
/// started in the mode a test asks for.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public ShellFixture Shell { get; }
    public List<(LogLevel Level, string Text)> Logged { get; } = new();

    public ServicesFixture(AdServiceMode ads = AdServiceMode.Ready, bool askConsent = false, BackendMode backend = BackendMode.Normal,
        string? dataPath = null, bool withLogin = true, float videoS = 1f)
    {
        Shell = new ShellFixture(configure: dataPath is null ? null : o => o.PersistentDataPath = dataPath);
        Log.MessageLogged += OnLog;
        AsyncFileManager.Initialize();
        var options = LocalAdService.StartOptions.Value!;
        (options.Mode, options.AskConsent, options.VideoDurationS) = (ads, askConsent, videoS);
        VorlantrixAds.Initialize();
        BackendLogin.StartMode.Value = backend;
        if (withLogin) new GameObject("BackendLogin").AddComponent<BackendLogin>();
        Host.Step();
    }

    public HeadlessHost Host => Shell.Host;
    public VorlantrixAds Ads => VorlantrixAds.instance!;
    public WindowManager Windows => Shell.Windows;

    public bool IsOpen(string id) => Windows.GetWindowBy(id) is { WindowStatus: WindowStatus.Loaded or WindowStatus.Loading };

    /// <summary>
    /// Steps frames until the condition holds. The services answer from their own threads, so this also gives
    /// real time: up to <paramref name="seconds"/>, a millisecond a frame.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new Xunit.Sdk.XunitException($"not reached within {seconds} s: {what}");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs the consent step as start-up does and waits for its continuation.</summary>
    public void StartAds()
    {
        bool continued = false;
        Ads.loadConsentForm(() => continued = true);
        StepUntil(() => continued, "consent continuation");
        Host.RunFrames(2);
    }

    public void LoggedIn() => StepUntil(() => BackendLogin.IsLoggedIn, "logged in");

    private void OnLog(LogLevel level, string text)
    {
        lock (Logged) Logged.Add((level, text));
    }

    public IEnumerable<string> Errors
    {
        get
        {
            lock (Logged) return Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        }
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Shell.Dispose();
    }
}
