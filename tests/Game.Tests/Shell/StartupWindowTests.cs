/*
 * Starts the game in a desktop window and checks what gets drawn and which screen takes input. The
 * tests differ in when the start-up scene is booted: after a plain host has opened, after
 * DesktopStart.Open returns, or by a callback handed to that call. InFreshDataFolder wraps each
 * start with its own options and data folder. The tests step frames by hand, and CountColours
 * reads a rendered frame back to tell a drawn screen from a blank one.
 */
using Engine;
using Game.Shell;
using Game;
using Game.Shell.Startup;
using Game.Shell.Windows;

namespace Game.Tests.Shell;

[Collection("Host")]
public class StartupWindowTests
{
    [WindowFact]
    public void WindowShowsTheSplashThenTheFirstSceneWithItsWindows()
    {
        InFreshDataFolder(options =>
        {
            using var host = new DesktopHost(options);
            host.Open();
            // The settings are reached through a static Instance that outlives a test, so they are
            // unloaded before the boot.
            Game.Data.Save.GameSettings.Unload();
            StartupScenes.Boot();
            for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
            Assert.True(CountColours(host) > 3, "the splash draws its name and bar");

            // The saved backdrop becomes the active scene once it has loaded; the first scene stays loaded under it.
            for (int i = 0; i < 600 && !(SceneManager.GetSceneByName(FirstScene.Name) is not null
                     && WindowManager.Instance?.GetWindowBy("Start")?.WindowStatus == WindowStatus.Loaded); i++)
                host.RunFrame(1f / 60f);
            Assert.NotNull(SceneManager.GetSceneByName(FirstScene.Name));
            Assert.NotNull(WindowManager.Instance!.GetWindowBy("TopBar"));
            for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
            Assert.True(CountColours(host) > 3, "the first scene draws its windows");
        });
    }

    [WindowFact]
    public void StartMadeOnAWorkerWhileTheWindowOpensReachesTheHomeScreenWithTheProfileReadAhead()
    {
        InFreshDataFolder(options =>
        {
            Game.Data.Save.GameSettings.Unload();
            using var host = DesktopStart.Open(options);
            Assert.Same(host, GameHost.Current);
            StartupScenes.Boot();
            // With no splash time to sit through, the 600 frames are left for the loading itself.
            GameObject.FindObjectOfType<SplashController>()!.SplashTime = 0;
            for (int i = 0; i < 600 && !StartupPace.HomeTakesInput(); i++) host.RunFrame();
            Assert.True(StartupPace.HomeTakesInput(), "the home screen takes input");
            Assert.NotNull(Game.Data.Save.GameSettings.Instance);
            // The usual frame rate is back once the home screen takes input.
            host.RunFrame();
            Assert.Equal(GameHost.DefaultFrameRate, host.TargetFrameRate);
        });
    }

    [WindowFact]
    public void StartUpSceneBuiltOnTheWorkerWhileTheWindowOpensIsTheOneDrawnFirst()
    {
        InFreshDataFolder(options =>
        {
            Game.Data.Save.GameSettings.Unload();
            using var host = DesktopStart.Open(options, StartupScenes.Boot);
            Assert.Same(host, GameHost.Current);
            // No frame has run yet, so finding the splash here shows that Boot had already built
            // the scene when Open returned.
            var splash = GameObject.FindObjectOfType<SplashController>();
            Assert.NotNull(splash);
            Assert.Equal(StartupScenes.Splash, SceneManager.GetActiveScene().Name);
            for (int i = 0; i < 5; i++) host.RunFrame(1f / 60f);
            Assert.True(CountColours(host) > 3, "the splash draws its name and bar");
            splash!.SplashTime = 0;
            for (int i = 0; i < 600 && !StartupPace.HomeTakesInput(); i++) host.RunFrame();
            Assert.True(StartupPace.HomeTakesInput(), "the home screen takes input");
        });
    }

    /// <summary>Runs a start in a data folder of its own, putting the log settings back and the folder away after.</summary>
    private static void InFreshDataFolder(Action<HostOptions> start)
    {
        bool logEnabled = Log.Enabled;
        var logLevel = Log.MinLevel;
        var data = Path.Combine(Path.GetTempPath(), "game-window-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { PersistentDataPath = data, LogToFile = false };
        options.Assemblies.Add(typeof(Program).Assembly);
        try
        {
            start(options);
        }
        finally
        {
            // Log settings are static and would leak into later tests; the finally block restores
            // them even when an assertion throws.
            Log.Enabled = logEnabled;
            Log.MinLevel = logLevel;
            // The start has disposed its host by now. An IOException, which includes a folder that
            // was never created, does not fail the test.
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Renders one more frame and samples every 13th pixel, at four bytes a pixel: 1300 pixels give
    /// 100 samples. Red, green and blue are packed into one int and the fourth byte is ignored, so
    /// a frame of a single colour counts as 1.
    /// </summary>
    private static int CountColours(DesktopHost host)
    {
        var (_, _, rgba) = host.RunFrameAndCapture();
        var colours = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 13) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return colours.Count;
    }
}
