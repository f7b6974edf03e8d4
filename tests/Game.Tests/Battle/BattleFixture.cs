/*
 * Sets up and tears down the battle that the tests run against. The constructor works in a fixed
 * order: tables and saved settings first, then the first scene, then the link between the profile
 * and the player model, and last the battle scene, whose level driver picks up the level type and
 * generator chosen before it. The properties read static instances, so they need a finished
 * constructor and one fixture at a time. Tests then move time forward with Run or through Host,
 * and Dispose undoes the shared state.
 */
using Engine;
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Testing;
using Game.Battle.Items;
using Game.Battle.Items.Props;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.BattleView;

namespace Game.Tests.Battle;

/// <summary>
/// A headless battle: the shipped tables and configuration, a first scene with the game controller and the view
/// wrapper, a fresh profile, and a classic battle scene whose level driver throws into a fake generator.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public GameTestHost T { get; }
    public FakeGenerator Generator { get; } = new();
    public HeadlessHost Host => T.Host;
    public GameController Controller => GameController.Instance!;
    public LevelController Driver => LevelController.Instance!;
    public NormalLevelModel Level => Driver.CurrentLevel;
    public PlayerModel Player => Controller.ViewWrapper!.MyGameModel.PlayerModel;
    public GameConfig Config => GameConfig.Instance!;

    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the log settings from
    /// before the configuration wakes and changes them.
    /// </summary>
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public BattleFixture(Action<PlayerSaveData>? profile = null, bool timed = false, bool realGenerator = false, bool challenge = false)
    {
        T = new GameTestHost();
        // A fixed seed makes the random draws repeat from one run to the next.
        MyUtils.Random = new System.Random(20261226);
        TemplateDataManager.LoadTemplateData();
        // Unloading first makes Load start afresh instead of keeping settings that an earlier test
        // left behind.
        GameSettings.Unload();
        GameSettings.Load();
        var settings = GameSettings.Instance!;
        // The caller's changes go in before any scene loads, so components that read the save
        // while waking already see them.
        profile?.Invoke(settings.PlayerSaveData);
        SceneManager.Register("BattleTestFirst", _ =>
        {
            var go = new GameObject("GameRoot");
            go.AddComponent<GameConfig>();
            go.AddComponent<GameController>();
            go.AddComponent<GameViewWrapper>();
            // The camera and the item generator are needed just for real throws; the fake
            // generator works without them.
            if (!realGenerator) return;
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new System.Numerics.Vector3(0f, 1f, -10f);
            cam.AddComponent<Camera>();
            new GameObject("ItemGenerator").AddComponent<Game.Battle.Items.ItemGenerator>();
        });
        SceneManager.Register("BattleTestClassic", _ =>
        {
            var go = new GameObject("Battle");
            go.AddComponent<GameViewController>();
            // The challenge flag wins if both flags are set, here and where the controller's level
            // type is chosen below.
            if (challenge)
            {
                go.AddComponent<LevelController>().LevelType = PlayLevelType.SkeetLevel;
            }
            else if (timed)
            {
                // Added ahead of the level controller, so the audio source is already on the
                // object when that component arrives.
                go.AddComponent<AudioSource>();
                go.AddComponent<TimeModeLevelController>().LevelType = PlayLevelType.TimeLevel;
            }
            else
            {
                go.AddComponent<LevelController>().LevelType = PlayLevelType.NormalLevel;
            }
        });
        SceneManager.LoadScene("BattleTestFirst");
        Host.Step();
        // The game model takes a function and the player model takes the object; both must lead to
        // the same save data, or changes made through one would be missed by the other.
        Controller.ViewWrapper!.MyGameModel.Profile = () => settings.PlayerSaveData;
        Player.Profile = settings.PlayerSaveData;
        Player.BaseAttributes = settings.PlayerBaseAttributeConfig;
        if (realGenerator)
        {
            SceneManager.LoadScene("Background1", LoadSceneMode.Additive);
            Host.RunFrames(2);
        }
        if (challenge) Controller.LevelType = PlayLevelType.SkeetLevel;
        else if (timed) Controller.LevelType = PlayLevelType.TimeLevel;
        // The static override is set just for the load and the step in which the driver starts,
        // then cleared so that a later battle does not inherit this fake. Null lets the real
        // generator be used.
        LevelController.GeneratorForTests = realGenerator ? null : Generator;
        SceneManager.LoadScene("BattleTestClassic", LoadSceneMode.Additive);
        Host.Step();
        LevelController.GeneratorForTests = null;
    }

    /// <summary>Runs frames of real time.</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        // The scenes go first, so components being torn down can still reach the settings.
        T.DestroyAllScenes();
        GameSettings.Unload();
        T.Dispose();
        // The configuration sets the process-wide log level when it wakes.
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }
}
