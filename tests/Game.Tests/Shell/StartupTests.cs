using Engine;
using Game.Services.Online;
using Game.Shell;
using Game.Testing;

namespace Game.Tests.Shell;

[Collection("Host")]
public class StartupTests
{
    /// <summary>Boots the game headless with the splash's logging on, keeping the log as it was before.</summary>
    private sealed class Boot : IDisposable
    {
        private readonly bool _logEnabled = Log.Enabled;
        private readonly LogLevel _logLevel = Log.MinLevel;
        public GameTestHost T { get; }
        public List<string> Logs { get; } = new();
        public SplashController Splash { get; }

        public Boot(Action<HostOptions>? configure = null, Action? beforeBoot = null)
        {
            T = new GameTestHost(configure);
            Log.MessageLogged += OnLog;
            beforeBoot?.Invoke();
            StartupScenes.Boot();
            Splash = GameObject.FindObjectOfType<SplashController>()!;
            Splash.debug = true;
            Splash.SplashTime = 1;
        }

        private void OnLog(LogLevel level, string text)
        {
            lock (Logs) Logs.Add(text);
        }

        public bool InFirstSceneWithWindows() =>
            SceneManager.GetActiveScene().Name == FirstScene.Name
            && WindowManager.Instance is { } w
            && w.GetWindowBy("TopBar")?.WindowStatus == WindowStatus.Loaded
            && w.GetWindowBy("Start")?.WindowStatus == WindowStatus.Loaded;

        public void Dispose()
        {
            Log.MessageLogged -= OnLog;
            T.Dispose();
            Log.Enabled = _logEnabled;
            Log.MinLevel = _logLevel;
        }
    }

    private sealed class SilentConsentAds : VorlantrixAds
    {
        protected override void Awake() => instance = this;
        public override void loadConsentForm(Action callback) { }
    }

    [Fact]
    public void StartsFromTheSplashThroughConsentAndTablesToTheFirstSceneAndItsWindows()
    {
        using var b = new Boot();
        Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
        b.T.StepUntil(b.InFirstSceneWithWindows, 600, "first scene with its windows");

        Assert.True(AsyncFileManager.Exists());
        Assert.NotNull(VorlantrixAds.instance);
        Assert.NotNull(GameController.Instance);
        Assert.Equal(GameState.Prepare, GameController.Instance!.State);
        Assert.NotNull(Game.Data.Save.GameSettings.Instance);
        Assert.NotNull(Game.Data.TemplateDataManager.ItemTemplateManager.Get(1001));
        // The configuration raises the log level to Warning as the first scene wakes, so the last line is not seen here.
        string[] order = ["loadConsentForm from", "to load first scene, scene name=Game", "first scene wait finish"];
        var at = order.Select(o => b.Logs.FindIndex(l => l.StartsWith(o, StringComparison.Ordinal))).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
        Assert.DoesNotContain("Loading resources...", b.Logs);
    }

    [Fact]
    public void ConsentThatNeverAnswersHoldsStartUpForFiveRealSecondsAtMost()
    {
        using var b = new Boot(beforeBoot: () => GameObject.DontDestroyOnLoad(new GameObject("Ads").AddComponent<SilentConsentAds>().GameObject));
        b.T.Host.RunSeconds(4.5);
        Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
        b.T.StepUntil(b.InFirstSceneWithWindows, 600, "first scene after the consent time-out");
    }

    [Fact]
    public void BrokenTableStopsAtTheSplashAndSaysWhy()
    {
        var resources = Path.Combine(Path.GetTempPath(), "game-res-" + Guid.NewGuid().ToString("N"));
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "resources"), resources);
        try
        {
            var item = Directory.GetFiles(resources, "Item.csv", SearchOption.AllDirectories).Single();
            var lines = File.ReadAllLines(item).ToList();
            // The kind of the first item is no number.
            var cells = lines[1].Split(',');
            cells[1] = "x";
            lines[1] = string.Join(',', cells);
            File.WriteAllLines(item, lines);

            using var b = new Boot(o => o.ResourcesPath = resources);
            b.T.Host.RunSeconds(5);
            Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
            Assert.NotNull(b.Splash.FailureReason);
            var shown = GameObject.Find("Message")!.GetComponent<Engine.UI.Text>()!.Value;
            Assert.Contains("Item", shown);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
