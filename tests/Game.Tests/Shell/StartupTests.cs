/*
 * Boots the game headless and follows it from the splash to the first scene and its windows. Boot
 * prepares the host, can start the read-ahead of data on a worker, and loads the splash; tests
 * then step frames and look at scenes, logs and the frame rate. They cover the normal path,
 * consent that never answers, broken data that must stop at the splash with a reason, and
 * read-ahead results that are used or refused. Several cases run with and without read-ahead,
 * because both ways must end alike.
 */
using Engine;
using Game.Services.Online;
using Game.Shell;
using Game.Testing;
using Game.Data.Config;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Shell.Startup;
using Game.Shell.Windows;

namespace Game.Tests.Shell;

[Collection("Host")]
public class StartupTests
{
    /// <summary>Boots the game headless with the splash's logging on, keeping the log as it was before.</summary>
    private sealed class Boot : IDisposable
    {
        /// <summary>
        /// Taken before the start-up can change the static log settings; Dispose writes them back.
        /// </summary>
        private readonly bool _logEnabled = Log.Enabled;
        private readonly LogLevel _logLevel = Log.MinLevel;
        public GameTestHost T { get; }
        public List<string> Logs { get; } = new();
        public SplashController Splash { get; }

        /// <summary>
        /// The order matters: old settings are dropped before the host exists, reading ahead needs
        /// the host's paths, and beforeBoot runs before the splash so that a test can place its own
        /// objects first. The constructor steps no frame itself.
        /// </summary>
        public Boot(Action<HostOptions>? configure = null, Action? beforeBoot = null, bool readAhead = false)
        {
            Game.Data.Save.GameSettings.Unload();
            T = new GameTestHost(configure);
            Log.MessageLogged += OnLog;
            // As the game's own start does: the data are read on a worker while the window would open.
            if (readAhead) StartupReadAhead.Begin();
            beforeBoot?.Invoke();
            StartupScenes.Boot();
            Splash = GameObject.FindObjectOfType<SplashController>()!;
            Splash.debug = true;
            // Set before the test steps its first frame, so the splash waits one second.
            Splash.SplashTime = 1;
        }

        private void OnLog(LogLevel level, string text)
        {
            lock (Logs) Logs.Add(text);
        }

        // The saved backdrop's scene becomes the active one once loaded, so the first scene is looked up by name.
        public bool InFirstSceneWithWindows() =>
            SceneManager.GetSceneByName(FirstScene.Name) is { IsLoaded: true }
            && SceneManager.GetSceneByName(StartupScenes.Splash) is null
            && WindowManager.Instance is { } w
            && w.GetWindowBy("TopBar")?.WindowStatus == WindowStatus.Loaded
            && w.GetWindowBy("Start")?.WindowStatus == WindowStatus.Loaded;

        public void Dispose()
        {
            Log.MessageLogged -= OnLog;
            T.Dispose();
            // Settings are static, so without this the next boot could find this one's profile
            // instead of reading its own.
            Game.Data.Save.GameSettings.Unload();
            Log.Enabled = _logEnabled;
            Log.MinLevel = _logLevel;
        }
    }

    /// <summary>
    /// Stands in for the ads object and drops the callback, so the splash never hears an answer
    /// about consent. Awake registers the instance without calling the base method, which leaves
    /// out whatever the base would set up.
    /// </summary>
    private sealed class SilentConsentAds : VorlantrixAds
    {
        protected override void Awake() => instance = this;
        public override void loadConsentForm(Action callback) { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartsFromTheSplashThroughConsentAndTablesToTheFirstSceneAndItsWindows(bool readAhead)
    {
        using var b = new Boot(readAhead: readAhead);
        Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
        b.T.StepUntil(b.InFirstSceneWithWindows, 600, "first scene with its windows");

        Assert.True(AsyncFileManager.Exists());
        Assert.NotNull(VorlantrixAds.instance);
        Assert.NotNull(GameController.Instance);
        Assert.Equal(GameState.Prepare, GameController.Instance!.State);
        Assert.NotNull(Game.Data.Save.GameSettings.Instance);
        Assert.NotNull(Game.Data.Tables.TemplateDataManager.ItemTemplateManager.Get(1001));
        // The configuration raises the log level to Warning as the first scene wakes, so the last line is not seen here.
        string[] order = ["loadConsentForm from", "to load first scene, scene name=Game", "first scene wait finish"];
        // FindIndex gives the first matching line, or -1 when there is none, which the next check
        // rejects. The positions must then equal their sorted copy: 3, 8, 12 passes, while 3, 12,
        // 8 does not.
        var at = order.Select(o => b.Logs.FindIndex(l => l.StartsWith(o, StringComparison.Ordinal))).ToArray();
        Assert.All(at, i => Assert.True(i >= 0));
        Assert.Equal(at.Order(), at);
        Assert.DoesNotContain("Loading resources...", b.Logs);
    }

    [Fact]
    public void FramesRunUnpacedUntilTheHomeScreenTakesInputButTheSplashWaitKeepsItsRateAndSeconds()
    {
        using var b = new Boot();
        var host = b.T.Host;
        // A target of 0 means that frames run unpaced.
        Assert.Equal(0, host.TargetFrameRate);
        var paced = new List<double>();
        while (!StartupPace.HomeTakesInput())
        {
            // Bounds the loop, so a start-up that hangs fails the test and does not run forever.
            Assert.True(host.TimeState.FrameCount < 600, "the home screen did not open");
            host.Step();
            if (host.TargetFrameRate == 0) continue;
            Assert.Equal(GameHost.DefaultFrameRate, host.TargetFrameRate);
            // Only paced frames before the first scene exists are kept, which leaves out those
            // drawn once that scene is there.
            if (SceneManager.GetSceneByName(FirstScene.Name) is null) paced.Add(host.TimeState.UnscaledTime);
        }
        // The splash's one second is held at the usual rate, and lasts its second.
        Assert.InRange(paced.Count, 58, 62);
        // 60 frames have 59 gaps between them, so first to last is about 59 / 60 = 0.98 seconds,
        // inside the range.
        Assert.InRange(paced[^1] - paced[0], 0.95, 1.05);
        // The loop can end on a frame that was still unpaced; one more step gives the usual rate
        // time to return.
        if (host.TargetFrameRate == 0) host.Step();
        Assert.Equal(GameHost.DefaultFrameRate, host.TargetFrameRate);
        // The object that sets the pace removes itself once its work is done.
        Assert.Null(GameObject.Find(StartupPace.ObjectName));
    }

    [Fact]
    public void ConsentThatNeverAnswersHoldsStartUpForFiveRealSecondsAtMost()
    {
        // The ads object is made before the splash and kept across scene loads, so it is the
        // instance start-up asks for consent.
        using var b = new Boot(beforeBoot: () => GameObject.DontDestroyOnLoad(new GameObject("Ads").AddComponent<SilentConsentAds>().GameObject));
        // Half a second short of the time-out, so the splash must still be the active scene.
        b.T.Host.RunSeconds(4.5);
        Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
        b.T.StepUntil(b.InFirstSceneWithWindows, 600, "first scene after the consent time-out");
    }

    [Fact]
    public void ConsentThatDoesNotAnswerIsWaitedOutAtTheUsualRateAndStartUpRunsUnpacedAgainAfterIt()
    {
        using var b = new Boot(beforeBoot: () => GameObject.DontDestroyOnLoad(new GameObject("Ads").AddComponent<SilentConsentAds>().GameObject));
        var host = b.T.Host;
        // The first frames run unpaced, in case the answer is only a few frames away.
        host.Step();
        Assert.Equal(0, host.TargetFrameRate);
        b.T.Host.RunSeconds(1);
        Assert.Equal(GameHost.DefaultFrameRate, host.TargetFrameRate);
        // With the first step and the second above, about 4.5 seconds have passed, still within
        // the wait of five.
        b.T.Host.RunSeconds(3.5);
        Assert.Equal(GameHost.DefaultFrameRate, host.TargetFrameRate);
        Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
        // Past the time-out the splash's steps run unpaced again, the splash's own wait at the usual rate.
        var rates = new HashSet<int>();
        // Steps on to 5.3 seconds, a little past the time-out, and collects the rates seen. The
        // wait before it was paced, so a 0 among them shows that start-up runs freely again.
        while (host.TimeState.UnscaledTime < 5.3)
        {
            host.Step();
            rates.Add(host.TargetFrameRate);
        }
        Assert.Contains(0, rates);
        b.T.StepUntil(b.InFirstSceneWithWindows, 600, "first scene after the consent time-out");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BrokenTableStopsAtTheSplashAndSaysWhy(bool readAhead)
    {
        // The test damages a copy under a fresh name, so the resources other tests read stay whole
        // and parallel processes do not meet.
        var resources = Path.Combine(Path.GetTempPath(), "game-res-" + Guid.NewGuid().ToString("N"));
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "resources"), resources);
        try
        {
            // Single throws unless there is exactly one such file, so the test cannot damage the
            // wrong table unnoticed.
            var item = Directory.GetFiles(resources, "Item.csv", SearchOption.AllDirectories).Single();
            var lines = File.ReadAllLines(item).ToList();
            // The kind of the first item is no number.
            var cells = lines[1].Split(',');
            // Only the second cell changes: a row "a,b,c" becomes "a,x,c". The row keeps its
            // number of cells, so the failure comes from the value and not from the shape.
            cells[1] = "x";
            lines[1] = string.Join(',', cells);
            File.WriteAllLines(item, lines);

            // Declared inside the try, so the host is disposed before the finally block deletes
            // the directory it reads from.
            using var b = new Boot(o => o.ResourcesPath = resources, readAhead: readAhead);
            // Well beyond the splash's one second, so remaining there is a stop and not a wait.
            b.T.Host.RunSeconds(5);
            Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
            Assert.StartsWith("the game data could not be loaded: Item.csv", b.Splash.FailureReason);
            var shown = GameObject.Find("Message")!.GetComponent<Engine.UI.Text>()!.Value;
            Assert.Equal(b.Splash.FailureReason, shown);
            // Start-up stopped before the profile was loaded.
            Assert.Null(Game.Data.Save.GameSettings.Instance);
            // The splash that stopped draws at the usual rate.
            Assert.Equal(GameHost.DefaultFrameRate, b.T.Host.TargetFrameRate);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BrokenBaseAttributesStopAtTheSplashAndSayWhy(bool readAhead)
    {
        var resources = Path.Combine(Path.GetTempPath(), "game-res-" + Guid.NewGuid().ToString("N"));
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "resources"), resources);
        try
        {
            // The extension is removed and the file found by prefix, so the match works whether or
            // not ResourcePath carries it. Backslashes are turned round below, as relative paths
            // on Windows use them while resource paths use slashes.
            var path = Game.Data.Config.PlayerBaseAttributeConfig.ResourcePath.Replace(".json", "", StringComparison.Ordinal);
            var file = Directory.GetFiles(resources, "*.json", SearchOption.AllDirectories)
                .Single(f => Path.GetRelativePath(resources, f).Replace('\\', '/').StartsWith(path, StringComparison.OrdinalIgnoreCase));
            // The text breaks off after the colon, so no JSON parser can accept it.
            File.WriteAllText(file, "{ \"broken\": ");

            using var b = new Boot(o => o.ResourcesPath = resources, readAhead: readAhead);
            b.T.Host.RunSeconds(5);
            Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
            Assert.StartsWith("the player base attributes are not valid, Configs/PlayerBaseAttribute: ", b.Splash.FailureReason);
            Assert.Equal(b.Splash.FailureReason, GameObject.Find("Message")!.GetComponent<Engine.UI.Text>()!.Value);
        }
        finally
        {
            Directory.Delete(resources, true);
        }
    }

    [Fact]
    public void ReadingBegunForAnotherHostIsNotUsed()
    {
        // The host is disposed as soon as reading has begun, so whatever the worker produces
        // belongs to a host that is gone.
        using (new GameTestHost()) StartupReadAhead.Begin();
        using var b = new Boot();
        b.T.StepUntil(b.InFirstSceneWithWindows, 600, "first scene with its windows");
        Assert.NotNull(Game.Data.Save.GameSettings.Instance);
        // Nothing is left to take, so the stale reading cannot turn up in a later start.
        Assert.Null(StartupReadAhead.Take());
    }

    [Fact]
    public void ReadAheadLoadsTheSavedProfile()
    {
        // Both starts share this directory, which is how the profile passes from one to the other.
        var data = Path.Combine(Path.GetTempPath(), "game-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new Boot(o => o.PersistentDataPath = data))
            {
                first.T.StepUntil(first.InFirstSceneWithWindows, 600, "first start");
                Game.Data.Save.GameSettings.Instance!.PlayerSaveData.MyRecordData.HighestScore = 4321;
                // Saved by hand and checked, so the second start does not depend on the save
                // timer.
                Assert.True(Game.Data.Save.GameSettings.Save());
            }
            // The second start reads the enciphered file ahead of the splash, with the password the first one made.
            using var b = new Boot(o => o.PersistentDataPath = data, readAhead: true);
            b.T.StepUntil(b.InFirstSceneWithWindows, 600, "second start");
            // Boot unloads the static settings on its way in and out, so 4321 can only have come
            // from the file.
            Assert.Equal(4321, Game.Data.Save.GameSettings.Instance!.PlayerSaveData.MyRecordData.HighestScore);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void CopyDirectory(string from, string to)
    {
        // Folders are made first, because File.Copy does not create the folder it copies into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Needed when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
