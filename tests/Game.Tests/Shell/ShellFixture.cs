/*
 * Sets up the game shell for tests without a window: tables loaded, no profile left from before,
 * empty scenes registered for the windows, and a first scene with the managers. The constructor
 * loads that scene and steps one frame, so a test starts with its objects alive. Send drives the
 * game through the static event bus, and SettleWindows waits for the result. Dispose must run,
 * because the log, the bus and the settings are process-wide.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell;
using Game.Testing;
using Game.Data.Tables;
using Game.Shell.BattleView;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Tests.Shell;

/// <summary>A headless host with a bare first scene holding the window manager and the game controller.</summary>
internal sealed class ShellFixture : IDisposable
{
    public GameTestHost T { get; }
    public List<string> Logs { get; } = new();
    public HeadlessHost Host => T.Host;
    public WindowManager Windows => WindowManager.Instance!;
    public GameController? Controller => GameController.Instance;

    /// <summary>
    /// Captured before the constructor opens the log to Debug, so that Dispose can put back what
    /// was there.
    /// </summary>
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public ShellFixture(bool withController = true, Action<HostOptions>? configure = null)
    {
        T = new GameTestHost(configure);
        TemplateDataManager.LoadTemplateData();
        // GameSettings is static; a profile still loaded here would belong to an earlier test.
        GameSettings.Unload();
        Log.MessageLogged += OnLog;
        // Empty windows the tests open; a window that takes a context has its initializer.
        foreach (var id in new[] { "TopBar", "Start", "Weapon", "Shop", "NewWeapon", "Setting", "BattleMode1", "BattleMode3", "BattleUI", "Plain" })
            SceneManager.Register(id, _ => AddWindowRoot(id));
        SceneManager.Register("ShellFirst", _ =>
        {
            var go = new GameObject("GameRoot");
            go.AddComponent<WindowManager>();
            if (withController) go.AddComponent<GameController>();
            SoundLibrary.BuildManager();
            go.AddComponent<ConditionManager>();
            go.AddComponent<GameViewWrapper>();
        });
        SceneManager.LoadScene("ShellFirst");
        (Log.Enabled, Log.MinLevel) = (true, LogLevel.Debug);
        Host.Step();
    }

    public PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;
    public string SaveFile => Path.Combine(T.DataPath, GameSettings.SaveFileName);

    public static GameObject AddWindowRoot(string id)
    {
        var root = new GameObject(id + "Root");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = id;
        return root;
    }

    private void OnLog(LogLevel level, string text)
    {
        // A handler runs on the thread that raises the event, so the lock keeps two appends from
        // colliding.
        lock (Logs) Logs.Add(text);
    }

    /// <summary>Steps until no window is loading.</summary>
    public void SettleWindows()
    {
        // With no windows at all the condition is true at once. The two extra frames let work that
        // follows a finished load take place.
        T.StepUntil(() => Windows.Windows.All(w => w.WindowStatus != WindowStatus.Loading), 120, "windows loaded");
        Host.RunFrames(2);
    }

    /// <summary>
    /// An arg0 of 0 sends the shared empty arguments, so receivers cannot tell it from an argument
    /// left out.
    /// </summary>
    public void Send(GlobalEvent e, int arg0 = 0) =>
        GlobalNofitier.Instance.Send(e, arg0 == 0 ? GlobalEventArgs.DefaultNothing : new GlobalEventArgs { Arg0 = arg0 });

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        // Controllers of this host leave the process-wide bus with their scene.
        T.Dispose();
        // The profile is dropped only after the host has shut down, and the log settings come back
        // last.
        GameSettings.Unload();
        (Log.Enabled, Log.MinLevel) = (_logEnabled, _logLevel);
    }
}
