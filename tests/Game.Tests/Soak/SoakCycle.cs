using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Battle.Items;
using Game.Shell;
using Game.Testing;
using Game.Battle.Items.Packs;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.Startup;
using Game.Shell.Windows;

namespace Game.Tests.Soak;

/// <summary>
/// The game started headless as a player starts it, and one cycle of play: from the home screen into a classic
/// run, killed by the falling items, continued for free, killed again, game over, home. Counts what lives after
/// each cycle so a soak can tell a leak from a steady state.
/// </summary>
public sealed class SoakCycle : IDisposable
{
    /// <summary>Frames a step of the cycle may take: dying with nobody shooting takes a few simulated minutes.</summary>
    private const int StepLimit = 60 * 60 * 10;

    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public GameTestHost T { get; }
    /// <summary>Errors logged with an exception's trace.</summary>
    public List<string> Exceptions { get; } = new();
    public int ErrorCount { get; private set; }

    /// <summary>The errors logged, counted by kind: their text up to the first comma or colon.</summary>
    public Dictionary<string, int> ErrorKinds { get; } = new(StringComparer.Ordinal);

    /// <summary>The census as the last cycle's run started.</summary>
    public (int Objects, int Pooled, int Parked) AtRunStart { get; private set; }

    public SoakCycle(Action<HostOptions>? configure = null)
    {
        T = new GameTestHost(configure);
        Log.MessageLogged += OnLog;
        T.BootGame();
        var splash = GameObject.FindObjectOfType<SplashController>()!;
        splash.SplashTime = 0;
        // With the splash's logging on an exception reaches the log.
        splash.debug = true;
        T.StepUntil(HomeScreenTakesInput, 600, "the home screen");
        // A player without ads, whose continue is the free one.
        GameSettings.Instance!.PlayerSaveData.MyStoreData.NoAds = true;
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level < LogLevel.Error) return;
        ErrorCount++;
        int end = text.IndexOfAny([',', ':', '\n']);
        var kind = end > 0 ? text[..end] : text;
        lock (ErrorKinds) ErrorKinds[kind] = ErrorKinds.GetValueOrDefault(kind) + 1;
        if (text.Contains("Exception", StringComparison.Ordinal) && text.Contains("   at ", StringComparison.Ordinal))
            lock (Exceptions) Exceptions.Add(text);
    }

    public static bool HomeScreenTakesInput() =>
        WindowManager.Instance is { } windows
        && windows.GetWindowBy("TopBar")?.WindowStatus == WindowStatus.Loaded
        && windows.GetWindowBy("Start")?.WindowStatus == WindowStatus.Loaded;

    private static GameState State => GameController.Instance!.State;

    /// <summary>Plays one cycle; the simulated seconds it took.</summary>
    public double PlayOneCycle()
    {
        double start = Time.unscaledTime;
        // Each cycle plays as the day's first: the free continues are not used up over a long soak.
        GameSettings.Instance!.PlayerSaveData.MyRefreshDateData.FreeRebornLeftCount = 10;
        // The player's way in: a hit on the home screen's classic target.
        T.StepUntil(() => StartViewController.Instance?.StartGameMode1Button?.HitController is not null
            && GameViewWrapper.Instance?.CurrentGun is not null, 60 * 20, "the classic target");
        var target = StartViewController.Instance!.StartGameMode1Button!.HitController!;
        target.Damage(1000, target.Transform.Position);
        // Counted as the run starts: the last run's leftovers are cleared and no wave is thrown yet.
        T.StepUntil(() => State is GameState.Start or GameState.StartLevel or GameState.Running, 60 * 20, "the classic run starts");
        AtRunStart = Census();
        T.StepUntil(() => State == GameState.Running, 60 * 20, "the classic run is under way");
        // A score that earns the continue offer, the hearts kept full meanwhile; then nobody shoots until the
        // items have taken every heart.
        var player = GameController.Instance!.ViewWrapper!.MyGameModel.PlayerModel;
        var shooter = new ScriptedShooter(T.Host);
        T.StepUntil(() =>
        {
            player.CurrentAttribute[PlayerAttribute.Hp] = player.TotalAttribute[PlayerAttribute.Hp];
            shooter.BeforeFrame();
            // The guide's pause and a skill pick hold the run; the shooter answers them.
            return player.Score >= GameViewController.ContinueScore || State is not (GameState.Running or GameState.GuidePause or GameState.Pause);
        }, StepLimit, "a score worth a continue");
        shooter.Release();
        // Nobody shoots now, but the first run's guide and a skill pick still wait for their touch.
        T.StepUntil(() =>
        {
            shooter.AnswerPrompts();
            return ScriptedShooter.Clickable("RebornFreeButton") is not null;
        }, StepLimit, "RebornFreeButton clickable");
        shooter.Release();
        T.Click("RebornFreeButton");
        T.StepUntil(() => State == GameState.Running, 60 * 20, "the continued run");
        T.ClickWhenReady("HomeButton", StepLimit);
        T.StepUntil(() => HomeScreenTakesInput() && State is GameState.Prepare or GameState.Finish, 60 * 20, "back on the home screen");
        // Delayed despawns and destroys of the run's last objects; a dialog the home screen opened is closed.
        T.Host.RunSeconds(20);
        if (GameObject.Find("CommonDialogCanvas") is { ActiveInHierarchy: true })
            T.ClickWhenReady(UiQuery.Find("CancelButton") is not null ? "CancelButton" : "CloseButton", 60 * 5);
        T.Host.RunSeconds(1);
        return Time.unscaledTime - start;
    }

    /// <summary>The pools a cycle uses: what is out of them must come back, what waits in them must stop growing.</summary>
    public static readonly string[] Pools = { "BulletShell", "Particles", ItemGenerator.ItemPool, ParachuteLoader.ParachutePool };

    /// <summary>Copies a cycle may add to the pools' stock: a busier cycle needs a few more, a cycle that reuses none adds a hundred.</summary>
    public const int StockStepLimit = 10;

    // Thrown items and their parachutes live on until they land, whether a cycle ends with one in the air is chance.
    private static bool OutUntilItLands(string pool) => pool is ItemGenerator.ItemPool or ParachuteLoader.ParachutePool;

    /// <summary>
    /// Active objects in every loaded scene but the items standing in the generator's set, objects out of each
    /// pool, and objects waiting in the pools for reuse.
    /// </summary>
    public static (int Objects, int Pooled, int Parked) Census()
    {
        var standing = new HashSet<Transform>();
        if (ItemGenerator.Instance is { } generator)
            foreach (var item in generator.ItemSet) standing.Add(item.Transform);
        int objects = 0;
        for (int i = 0; i < SceneManager.SceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects()) objects += Count(root.Transform, standing);
        int pooled = 0, parked = 0;
        foreach (var name in Pools)
        {
            if (!Pool.Exists(name)) continue;
            var pool = Pool.Get(name);
            if (!OutUntilItLands(name)) pooled += pool.SpawnedCount;
            parked += pool.Group.ChildCount;
        }
        return (objects, pooled, parked);
    }

    private static int Count(Transform t, HashSet<Transform> standing)
    {
        // Pools keep what they took back, inactive; only what is out counts.
        // Shootable items and their parachutes left from the run live on until they land or the next run clears
        // them; whether one was still in the air when the run ended is chance, not a leak.
        if (standing.Contains(t) || !t.GameObject.ActiveInHierarchy) return 0;
        if (t.GameObject.GetComponent<HittedController>() is not null || t.GameObject.GetComponent<ParachuteController>() is not null) return 0;
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i), standing);
        return n;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        T.Dispose();
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }
}
