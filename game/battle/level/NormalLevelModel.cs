/*
 * Keeps the state of a run and drives it frame by frame. StartGame resets the run's counters and
 * builds level 1, Reborn rebuilds the level the player was on, and GoNextLevel advances by one;
 * all three call StartLevel, which queues a first wave that Update then counts down. Before a
 * start or a continue the scene is cleared with the generator's reports shut out, since they would
 * be taken for progress. SkeetLevelModel works on the same protected fields with its own stage
 * logic.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Shell.BattleView;

namespace Game.Battle.Level;

/// <summary>
/// The classic mode: an endless run of levels, each a list of waves from the tables whose items are chosen when
/// the level starts and thrown wave by wave; combos, fever and the battle effects score the run. The model never
/// ends a run: the player's hit points do.
/// </summary>
public partial class NormalLevelModel
{
    /// <summary>
    /// Seconds of real time without a newly queued wave before the next one is forced, even with
    /// items still in the scene.
    /// </summary>
    public const float NextWaveStartTime = 10f;
    protected const int MagicLampId = 140;

    protected readonly ILevelItemGenerator _generator;
    protected int _currentLevel = 1;
    protected int _currentWave = 1;
    protected LevelTemplateData? _currentLevelData;
    protected readonly List<WaveGenerateInfo> _levelWaveList = new();
    /// <summary>
    /// Ids for the generator: the whole level here, one burst at a time in SkeetLevelModel.
    /// </summary>
    protected readonly List<int> _currentLevelItemList = new();
    protected readonly List<int> _specialItemList = new();
    protected readonly List<DropItemBase> _tmpDropList = new();
    protected List<DropItemBase> _itemFinalDropWeight = new();
    protected int _extraItemNum;
    protected int _currentLeftCoinToGen;
    protected int _newItemCollectedForThisGame;
    public int MaxNewItemForEveryGame = 2;
    public int MaxMagicLampForEveryGame = 2;
    protected int _magicLampCountForThisGame;
    protected int _leftGunBoxCount = 2;
    protected int _gunBoxProbabilityPercent;
    protected int _levelCountFromStart;
    protected readonly ItemGenerateExtraInfo _itemExtraInfo = new();
    protected readonly Queue<WaveGenerateInfo> _waitWavesToGenerate = new();
    protected float _timeToGenerateNextWave;
    protected float _countDownForNextWave = NextWaveStartTime;
    /// <summary>
    /// Waves handed to the generator whose end has not been reported yet.
    /// </summary>
    protected readonly HashSet<WaveTemplateData> _generatingWaves = new();
    protected bool _generateFinish;
    protected int _generatingNum;
    protected int _leftItemCount;
    protected float _playTime;
    // Set while the run start or a continue clears the scene: the generator's notices then describe the old level.
    private bool _clearingForRestart;
    // The current wave has been thrown, so its items being gone can move the level on.
    protected bool _currentWaveStarted;

    public event Action? OnDataChanged;

    public NormalLevelModel(ILevelItemGenerator generator) => _generator = generator;

    /// <summary>A model over the first scene's item generator.</summary>
    public NormalLevelModel() : this(new ItemGeneratorLink())
    {
    }

    public ILevelItemGenerator Generator => _generator;

    public int CurrentWave
    {
        get => _currentWave;
        // Raises OnDataChanged on every set, even when the number stays the same.
        set
        {
            _currentWave = value;
            OnDataChanged?.Invoke();
        }
    }

    public int CurrentLevel => _currentLevel;

    public int CurrentLeftCoinToGen
    {
        get => _currentLeftCoinToGen;
        set => _currentLeftCoinToGen = value;
    }

    public float TimeToGenerateNextWave
    {
        get => _timeToGenerateNextWave;
        // Logs each set; the frame countdown writes the field directly and so stays out of the
        // log.
        set
        {
            _timeToGenerateNextWave = value;
            Log.Debug("set generate wave time={0}", value);
        }
    }

    /// <summary>
    /// Made at first use through CreateFeverModel, which a subclass may override.
    /// </summary>
    public FeverModel FeverModel => _feverModel ??= CreateFeverModel();

    public IReadOnlyList<int> CurrentLevelItemList => _currentLevelItemList;
    public IReadOnlyList<WaveGenerateInfo> LevelWaveList => _levelWaveList;
    public int ExtraHp => _itemExtraInfo.ExtraHp;
    public int LeftGunBoxCount => _leftGunBoxCount;
    public int GunBoxProbabilityPercent => _gunBoxProbabilityPercent;
    public int MagicLampCountForThisGame => _magicLampCountForThisGame;
    public float PlayTime => _playTime;
    public bool HasQueuedWave => _waitWavesToGenerate.Count > 0;

    protected static GameController? Controller => GameController.Instance;
    /// <summary>
    /// Null without a controller or a view, so callers need a fallback.
    /// </summary>
    protected static PlayerModel? Player => GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel;
    protected static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;
    protected static PlayLevelType LevelType => GameController.Instance?.LevelType ?? PlayLevelType.NormalLevel;

    protected virtual FeverModel CreateFeverModel() => new();

    public virtual void Update() => Update(Time.deltaTime, Time.unscaledDeltaTime);

    /// <summary>One frame: waves on real time while Running; combos, fever and effects on game time.</summary>
    public virtual void Update(float dt, float unscaledDt)
    {
        // Waves stand still in any other state, and without a controller.
        if (Controller?.State == GameState.Running) UpdateWaves(dt, unscaledDt);
        _destroyComboModel.Update(dt);
        _combosComboModel.Update(dt);
        FeverModel.Update(dt);
        SpecialEffectUpdate(dt);
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void StartGame()
    {
        _generator.LastDestroyItemPos = default;
        ClearForRestart();
        _newItemCollectedForThisGame = 0;
        _playTime = 0f;
        _magicLampCountForThisGame = 0;
        _currentLeftCoinToGen = 0;
        _extraItemNum = 0;
        _gunBoxProbabilityPercent = 0;
        _levelCountFromStart = 0;
        // StartLevel sets this only past StartExtraHpLevel, so points from the last run would
        // otherwise stay on at level 1.
        _itemExtraInfo.ExtraHp = 0;
        _currentLevel = 1;
        _leftGunBoxCount = 2;
        _waitWavesToGenerate.Clear();
        StartLevel();
        FeverModel.Restart();
        ResetComboInfo();
        ClearAllEffect();
    }

    /// <summary>
    /// Keeps the level, coins, extra items, lamps and play time, but refills the gun boxes and
    /// restarts their level count. StartLevel then adds the level's coin budget once more.
    /// </summary>
    public virtual void Reborn()
    {
        ClearForRestart();
        _generator.Enable();
        _waitWavesToGenerate.Clear();
        _leftGunBoxCount = 2;
        _levelCountFromStart = 0;
        ResetComboInfo();
        ClearAllEffect();
        StartLevel();
    }

    /// <summary>
    /// Drops the waiting wave and ends the scoring; it makes no call to the generator about items
    /// already thrown.
    /// </summary>
    public virtual void FinishGame()
    {
        _waitWavesToGenerate.Clear();
        FeverModel.StopCombo();
        ResetComboInfo();
        ClearAllEffect();
    }

    public virtual void GoNextLevel()
    {
        _currentLevel += 1;
        Log.Debug("go next level={0}", _currentLevel);
        StartLevel();
    }

    /// <summary>
    /// Only new items matter here; AddSpecialItems stops offering them once MaxNewItemForEveryGame
    /// are collected.
    /// </summary>
    public void OnItemCollected(int id, int count, bool isNew)
    {
        if (isNew) _newItemCollectedForThisGame += 1;
    }

    private void ClearForRestart()
    {
        _clearingForRestart = true;
        // The flag has to fall even if ClearUp throws, or the model would ignore the generator's
        // reports from then on.
        try
        {
            _generator.ClearUp();
        }
        finally
        {
            _clearingForRestart = false;
        }
        // Reports of waves thrown before the clearing now find no entry and are ignored as stale.
        _generatingWaves.Clear();
        _leftItemCount = 0;
    }
}
