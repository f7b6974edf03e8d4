/*
 * Checks two ways a progress window opens: from the Skills button on the home screen, and by
 * itself when a gift is due at start. Each test creates its own GameTestHost, because the gift
 * test needs two starts over one data folder. BootToHome brings a host to the home screen, after
 * which the tests step frames until a window has loaded or gone. The constructor and Dispose
 * unload GameSettings around each test and restore the static log settings.
 */
using Engine;
using Game.Data.Save;
using Game.Screens.DailyReward;
using Game.Screens.Home;
using Game.Screens.Skills;
using Game.Shell.BattleView;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;

namespace Game.Tests.Screens;

/// <summary>The home screen's buttons and the start-up gift check open the progress windows.</summary>
[Collection("Host")]
public sealed class HomeOpenerTests : IDisposable
{
    private readonly List<string> _logs = new();
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public HomeOpenerTests()
    {
        // xUnit builds a new instance for each test, so every test starts with the settings
        // unloaded.
        GameSettings.Unload();
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string text)
    {
        lock (_logs) _logs.Add(text);
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        GameSettings.Unload();
        (Log.Enabled, Log.MinLevel) = (_logEnabled, _logLevel);
    }

    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    private static void BootToHome(GameTestHost t)
    {
        StartupScenes.Boot();
        (Log.Enabled, Log.MinLevel) = (true, LogLevel.Debug);
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        // Both windows, the controller and the gun are awaited, since the tests use the home
        // screen's static instance straight afterwards.
        t.StepUntil(() => Loaded("TopBar") && Loaded("Start") && StartViewController.Instance is not null
            && GameViewWrapper.Instance?.CurrentGun is not null, 900, "home screen");
        t.Host.RunFrames(5);
    }

    [Fact]
    public void TheSkillsButtonOpensTheWindowAfterTheSlideAndTheBackKeyBringsTheHomeScreenBack()
    {
        using var t = new GameTestHost();
        BootToHome(t);
        var home = StartViewController.Instance!;
        Assert.False(Loaded(SkillCollectionViewController.WindowId));
        t.Click("SkillsButton");
        t.StepUntil(() => Loaded(SkillCollectionViewController.WindowId), 300, "skill window");
        Assert.False(home.SelfCanvas!.activeSelf);

        // Asked for again while open, the window is refused and the home canvas is shown again at once.
        home.OnSkills();
        // Directly after the repeated call the canvas is still hidden. It comes back only once the
        // slide time has run out, which is why the test runs the clock before checking again.
        Assert.False(home.SelfCanvas.activeSelf);
        t.Host.RunSeconds(StartViewController.SkillSlideSeconds + 0.1);
        Assert.True(home.SelfCanvas.activeSelf);
        Assert.Single(WindowManager.Instance!.Windows, w => w.WindowId == SkillCollectionViewController.WindowId);
        // Hidden by hand so that the last canvas check proves closing the window shows it; without
        // this it would pass on the state left by the refused call.
        home.SelfCanvas.SetActive(false);
        t.Host.PressKey(Key.Escape);
        t.StepUntil(() => WindowManager.Instance!.GetWindowBy(SkillCollectionViewController.WindowId) is null, 300, "skill window closed");
        Assert.True(home.SelfCanvas.activeSelf);
        // Log lines that end in "is missing" and mention SkillCollection fail the test, so an
        // absent part of that window is caught even when nothing throws.
        lock (_logs) Assert.DoesNotContain(_logs, l => l.EndsWith(" is missing", StringComparison.Ordinal) && l.Contains("SkillCollection", StringComparison.Ordinal));
    }

    [Fact]
    public void AGiftDueAtStartOpensTheSevenDayWindow()
    {
        // A fresh GUID keeps this folder apart from other runs, and both hosts are pointed at it
        // so the second reads what the first saved.
        var data = Path.Combine(Path.GetTempPath(), "game-data-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameTestHost(o => o.PersistentDataPath = data))
            {
                // A new profile's first check answers no; the profile is saved as the game leaves it.
                BootToHome(first);
                Assert.False(Loaded(DaysRewardController.WindowId));
                // Saved by hand while the first host is still alive; the block's end then disposes
                // that host before the second is made.
                GameSettings.Instance!.PlayerSaveData.Save(GameSettings.SaveFileName, true);
            }
            // The next start reads that profile.
            using var second = new GameTestHost(o => o.PersistentDataPath = data);
            StartupScenes.Boot();
            GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
            // Waits for the gift window alone, without a click, so only the start-up check can
            // have opened it.
            second.StepUntil(() => Loaded(DaysRewardController.WindowId), 900, "seven-day window at start");
        }
        finally
        {
            // The second host is scoped to the try block, so it is disposed before this delete
            // runs.
            Directory.Delete(data, true);
        }
    }
}
