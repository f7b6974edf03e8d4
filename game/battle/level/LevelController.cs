/*
 * Connects one battle scene to the level model of its mode. Awake builds the generator link, the
 * model and the item bridge and publishes the driver; Start subscribes to the game, generator,
 * collection and global events and initialises the model. From then on the handlers mostly pass
 * each notice to the model, and Update ticks it. OnDestroy undoes the subscriptions and puts the
 * earlier item bridge back.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Backdrop;
using Game.Battle.Items.Battle;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Data.Rows;

namespace Game.Battle.Level;

/// <summary>
/// The level driver of a battle scene: builds the level model of the scene's mode, hands it the game states, the
/// generator's notices, the collection notices and the counting events, and ticks it every frame.
/// </summary>
public class LevelController : ProgressItemBase
{
    private static readonly HostLocal<LevelController> _instance = new();

    public int MaxNewItemForEveryGame = 2;
    public PlayLevelType LevelType;
    public AudioClip[] FeverClips = [];
    /// <summary>
    /// Null until Awake has built it, so the members that read it, such as FeverModel and
    /// CurrentLeftCoinToGen, cannot be used on a driver that has not woken.
    /// </summary>
    protected NormalLevelModel _currentLevelModel = null!;
    private readonly LevelModel _levelModel = new();
    private ILevelItemGenerator _generator = null!;
    private ItemCollectionData? _collection;
    /// <summary>
    /// Kept from Start so that OnDestroy leaves the events of the same object it joined, whatever
    /// the static instance is by then. The collection field works the same way.
    /// </summary>
    private GameController? _controller;
    private LevelItemBattle? _itemBattle;
    private IItemBattle? _gameItemBattle;

    /// <summary>The generator the next driver to wake uses in place of the first scene's; for tests.</summary>
    internal static ILevelItemGenerator? GeneratorForTests
    {
        get => _generatorForTests.Value;
        set => _generatorForTests.Value = value;
    }

    private static readonly HostLocal<ILevelItemGenerator> _generatorForTests = new();

    public event Action<LevelController>? OnLevelDataChanged;

    /// <summary>
    /// Goes through the alive check so that a destroyed driver still held in the slot reads as
    /// null.
    /// </summary>
    public static LevelController? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public NormalLevelModel CurrentLevel => _currentLevelModel;
    public LevelModel MyLevelModel => _levelModel;
    public FeverModel FeverModel => _currentLevelModel.FeverModel;
    public ILevelItemGenerator Generator => _generator;

    public int CurrentLeftCoinToGen
    {
        get => _currentLevelModel.CurrentLeftCoinToGen;
        set => _currentLevelModel.CurrentLeftCoinToGen = value;
    }

    protected override void Awake()
    {
        BackgroundSceneController.Current?.MoveDown();
        GameController.Instance?.ViewWrapper?.MoveDown();
        _levelModel.Load();
        // Made before the model, whose constructor takes it. A generator set for tests wins over
        // the link.
        _generator = GeneratorForTests ?? new ItemGeneratorLink();
        _currentLevelModel = CreateLevelModel(LevelType, _generator);
        _currentLevelModel.OnDataChanged += InvokeLevelDataChangeEvent;
        // Published only after the model exists, so code that finds the driver through Instance
        // can read CurrentLevel.
        _instance.Value = this;
        _itemBattle = new LevelItemBattle(this);
        // The bridge in place before this scene is remembered here and restored in OnDestroy.
        _gameItemBattle = ItemBattle.Current;
        ItemBattle.Current = _itemBattle;
        // Opened here and closed on the last line of Start, so this driver's progress entry lasts
        // until the model is initialised and subscribed.
        RegisterProgress();
    }

    protected override void Start()
    {
        _controller = GameController.Instance;
        if (_controller is not null) _controller.OnGameStateChanged += OnGameStateChanged;
        _generator.OnItemNumChangedEvent += OnItemNumChange;
        _generator.OnWaveGenerateFinish += OnWaveGenerateFinish;
        _collection = GameSettings.Instance?.PlayerSaveData.ItemCollectionData;
        if (_collection is not null) _collection.OnItemAdd += OnItemCollected;
        // The scene's settings go into the model before Init and before the global events are
        // joined, so the model never handles a destroy count without them.
        _currentLevelModel.MaxNewItemForEveryGame = MaxNewItemForEveryGame;
        _currentLevelModel.FeverClips = FeverClips;
        _currentLevelModel.Init();
        GlobalNofitier.Instance.OnEvent += OnGlobalEvent;
        UnregisterProgress();
    }

    protected override void Update() => _currentLevelModel.Update();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _generator.OnWaveGenerateFinish -= OnWaveGenerateFinish;
        _generator.OnItemNumChangedEvent -= OnItemNumChange;
        (_generator as ItemGeneratorLink)?.Detach();
        if (_controller is not null) _controller.OnGameStateChanged -= OnGameStateChanged;
        GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;
        _currentLevelModel.OnDataChanged -= InvokeLevelDataChangeEvent;
        if (_collection is not null) _collection.OnItemAdd -= OnItemCollected;
        _currentLevelModel.OnDestroy();
        // Restores the earlier bridge only if this driver's own is still installed; when another
        // scene has already put in its own, that one stays. The instance slot is cleared under the
        // same kind of condition.
        if (ItemBattle.Current == _itemBattle) ItemBattle.Current = _gameItemBattle;
        _instance.ClearIf(this);
    }

    /// <summary>Challenge for every mode but the classic and the timed one.</summary>
    public static NormalLevelModel CreateLevelModel(PlayLevelType type, ILevelItemGenerator generator) => type switch
    {
        PlayLevelType.NormalLevel => new NormalLevelModel(generator),
        PlayLevelType.TimeLevel => new TimeLevelModel(generator),
        _ => new SkeetLevelModel(generator),
    };

    protected virtual void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Prepare:
            case GameState.Running:
                // Written for each mode, not just the skeet one, so a battle in another mode turns
                // off the unlimited ammo that a skeet battle left on.
                if (GameConfig.Instance is { } config) config.UnlimitedAmmo = LevelType == PlayLevelType.SkeetLevel;
                break;
            case GameState.Start:
                _currentLevelModel.StartGame();
                break;
            case GameState.Reborn:
                _currentLevelModel.Reborn();
                break;
            case GameState.Finish:
                _currentLevelModel.FinishGame();
                break;
        }
    }

    public void InvokeLevelDataChangeEvent() => OnLevelDataChanged?.Invoke(this);

    /// <summary>A shot harmful bomb hurt the player: every live item goes before the model's bomb rule.</summary>
    public void OnBomb()
    {
        _generator.ClearUp();
        _currentLevelModel.OnBomb();
    }

    public void OnItemNumChange(int count) => _currentLevelModel.OnItemNumChange(count);

    public void OnWaveGenerateFinish(WaveTemplateData row) => _currentLevelModel.OnWaveGenerateFinish(row);

    public void OnItemCollected(int id, int count, bool isNew) => _currentLevelModel.OnItemCollected(id, count, isNew);

    public void OnDestroyCountEvent(GlobalEvent e, GlobalEventArgs args) => _currentLevelModel.OnDestroyCountEvent(e, args);

    public void OnDropGroundCountEvent(GlobalEvent e, GlobalEventArgs args) => _currentLevelModel.OnDropGroundCountEvent(e, args);

    public void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        // Only the two counting events matter to the level; other global events arriving here are
        // ignored.
        if (e == GlobalEvent.DestroyCountEvent) OnDestroyCountEvent(e, args);
        else if (e == GlobalEvent.DropGroundCountEvent) OnDropGroundCountEvent(e, args);
    }
}
