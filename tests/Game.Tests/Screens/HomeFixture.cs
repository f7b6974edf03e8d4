/*
 * Boots the game to its home screen for the tests in this namespace and undoes the global changes
 * afterwards. The constructor unloads the settings, starts the scenes, steps until the top bar,
 * home screen and gun are there, and closes a seven-day gift if one opened. Tests then use Open
 * and StepUntilClosed to wait for windows by id, and read captured log lines from Logs. Log
 * settings and GameSettings are static, so the fixture must be disposed.
 */
using Engine;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Testing;

namespace Game.Tests.Screens;

/// <summary>The game booted headless to its home screen, with the top bar and the gun in hand.</summary>
internal sealed class HomeFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the log settings from
    /// before it switches to Debug.
    /// </summary>
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public GameTestHost T { get; }
    public List<string> Logs { get; } = new();
    public HeadlessHost Host => T.Host;

    public HomeFixture(GameTestHost? host = null, Action<PlayerSaveData>? before = null)
    {
        GameSettings.Unload();
        T = host ?? new GameTestHost();
        Log.MessageLogged += OnLog;
        StartupScenes.Boot();
        // The splash controller exists only after Boot, so its time is shortened here and not
        // earlier.
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        T.StepUntil(() => Loaded(WindowIds.TopBar) && Loaded(WindowIds.Start) && StartViewController.Instance is not null
            && GameViewWrapper.Instance?.CurrentGun is not null, 900, "home screen");
        Host.RunFrames(5);
        // A seven-day gift due at start opens over the home screen; this player closes it.
        if (WindowManager.Instance!.GetWindowBy(WindowIds.SevenDaysReward) is not null)
        {
            // A listed window may still be loading, so the back button waits for the Loaded
            // status.
            T.StepUntil(() => Loaded(WindowIds.SevenDaysReward), 300, "the seven-day window");
            Game.Shell.GameController.Instance!.HandleBackButton();
            T.StepUntil(() => WindowManager.Instance!.GetWindowBy(WindowIds.SevenDaysReward) is null, 300, "the seven-day window closed");
        }
        (Log.Enabled, Log.MinLevel) = (true, LogLevel.Debug);
        // The callback runs after the boot, so it edits the live profile and cannot influence what
        // start-up read.
        before?.Invoke(Profile);
    }

    public PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    public Inventory Inventory => Profile.Inventory;

    public static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    /// <summary>Steps until the window is open and has started.</summary>
    public T Open<T>(string id) where T : class
    {
        // Filled in by the condition below, which looks for the component only once the window
        // counts as loaded.
        T? found = null;
        this.T.StepUntil(() => Loaded(id) && (found = GameObject.FindObjectOfType<T>()) is not null, 600, id + " open");
        Host.RunFrames(3);
        return found!;
    }

    public void StepUntilClosed(string id, int frames = 600)
        => T.StepUntil(() => WindowManager.Instance?.GetWindowBy(id) is null, frames, id + " closed");

    private void OnLog(LogLevel level, string text)
    {
        lock (Logs) Logs.Add(text);
    }

    public void Dispose()
    {
        // Unsubscribed before the host goes, so messages logged during teardown are not collected.
        Log.MessageLogged -= OnLog;
        T.Dispose();
        GameSettings.Unload();
        (Log.Enabled, Log.MinLevel) = (_logEnabled, _logLevel);
    }
}
