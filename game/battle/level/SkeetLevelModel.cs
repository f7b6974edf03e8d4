/*
 * Runs the challenge stages by overriding the classic wave flow. StartLevel splits a stage's items
 * into bursts; StartNextWave arms one, Update counts down its wait, GenerateNextWave picks its
 * items and hands it to the generator, and CheckGenerateFinish arms the next once the burst is
 * thrown and gone. Hits and drops are counted from events, and when the bursts run out
 * InvokeLevelFinish reports the end; going on is left to a caller of GoNextLevel. Init puts
 * ItemGenerateDelegate in place of the generator's launch delegate, and OnDestroy puts the old one
 * back.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Items.Packs;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.BattleView.Hud;
using Game.Shell.Dialogs;

namespace Game.Battle.Level;

/// <summary>
/// The challenge mode: numbered stages, each a row of the stage table whose items leave the scene's launch points
/// in small bursts like clay targets. The model counts the stage's hits and drops, pays hit streaks and combos, and
/// reports the end of each stage to the view, which judges it. Each stage passed launches a tenth faster.
/// </summary>
public sealed class SkeetLevelModel : NormalLevelModel
{
    /// <summary>
    /// One budget for the whole run: the stages add none, and each combo takes its coins from it.
    /// </summary>
    public const int CoinBudget = 1000;
    private const float EmotionSeconds = 3f;

    private SkeetWaveConfig? _currentWaveData;
    private float _speedFactor = 1f;
    /// <summary>
    /// Keyed by the launch point's object name; a stage row names its points by single characters.
    /// </summary>
    private readonly Dictionary<string, ItemGenerateInfo> _itemGenerateInfos = new(StringComparer.Ordinal);
    private List<ItemGenerateInfo>? _itemGenerateInfoList;
    private Action<Rigidbody, int>? _oldDelegate;
    private WaveGenerateInfo? _nextWaveGenerateInfoToGenerate;
    private WaveGenerateInfo? _currentWaveGenerateInfo;
    /// <summary>
    /// True from the arming of a burst until the generator reports it thrown, the wait included.
    /// </summary>
    private bool _isGenerating;
    private bool _isReborning;
    private int _hitCount;
    private int _dropCount;
    private int _continuousTotalHitCount;
    /// <summary>
    /// Hits since the last award, while _continuousTotalHitCount keeps the full streak that sets
    /// the award's size.
    /// </summary>
    private int _continuousFromLastAwardHitCount;
    private int _continuousTotalNotHitCount;
    private bool _isLastHit;
    private Vector3 _awardScorePos;
    private readonly ItemGenerateExtraInfo _noExtraHp = new();

    public SkeetLevelModel(ILevelItemGenerator generator) : base(generator)
    {
    }

    public int HitCount => _hitCount;
    public int DropCount => _dropCount;
    public SkeetWaveConfig? CurrentWaveData => _currentWaveData;
    public float SpeedFactor => _speedFactor;
    public bool IsGenerating => _isGenerating;
    public bool IsLastHit => _isLastHit;
    public int ContinuousHitCount => _continuousTotalHitCount;
    public int ContinuousMissCount => _continuousTotalNotHitCount;
    public int BurstsLeft => _waitWavesToGenerate.Count;

    private static SkeetModeConfig Settings => GameConfig.Instance?.SkeetModeConfig ?? new SkeetModeConfig();

    public override void Init()
    {
        base.Init();
        // Kept for OnDestroy and for scenes without launch points. Init must not run twice without
        // OnDestroy between, or this model's own delegate would be saved as the old one.
        _oldDelegate = _generator.ItemGeneratePosVelDelegate;
        _generator.ItemGeneratePosVelDelegate = ItemGenerateDelegate;
        _currentLevel = 1;
        _itemGenerateInfos.Clear();
        _itemGenerateInfoList = null;
        foreach (var go in GameObject.FindGameObjectsWithTag(ItemGenerateInfo.PointTag))
        {
            var info = go.GetComponent<ItemGenerateInfo>();
            if (info is null) Log.Warning("ItemGenerateInfo not found in gameobject:{0}", go.Name);
            else _itemGenerateInfos[go.Name] = info;
        }
        // Two thirds up the screen; screen points run top-down.
        _awardScorePos = new Vector3(Screen.Width / 2, Screen.Height - 2 * Screen.Height / 3, 0f);
    }

    public override void OnDestroy() => _generator.ItemGeneratePosVelDelegate = _oldDelegate;

    public override void StartGame()
    {
        // Counts and bursts are emptied before ClearUp below: reports the generator makes while it
        // clears then find no burst to start and no stage to end.
        _hitCount = 0;
        _dropCount = 0;
        _currentLevel = 1;
        CurrentWave = 1;
        _magicLampCountForThisGame = 0;
        _newItemCollectedForThisGame = 0;
        _waitWavesToGenerate.Clear();
        _nextWaveGenerateInfoToGenerate = null;
        _isGenerating = false;
        _leftGunBoxCount = 2;
        _gunBoxProbabilityPercent = 0;
        _levelCountFromStart = 0;
        _speedFactor = 1f;
        _generator.LastDestroyItemPos = Vector3.Zero;
        _generator.ClearUp();
        _continuousTotalHitCount = 0;
        _continuousFromLastAwardHitCount = 0;
        _continuousTotalNotHitCount = 0;
        _currentLeftCoinToGen = CoinBudget;
        StartLevel();
        FeverModel.Restart();
        ResetComboInfo();
        ClearAllEffect();
    }

    /// <summary>One stage: its row, the items the player owns of its box, and its bursts queued; the first is armed.</summary>
    public override void StartLevel()
    {
        _hitCount = 0;
        _dropCount = 0;
        _isLastHit = false;
        _isReborning = false;
        CurrentWave = _currentLevel;
        var table = TemplateDataManager.SkeetModeWaveTemplateDataManager;
        var row = table.Get(_currentLevel);
        // Past the table a stage is drawn from RandomLevels; when that list is empty or names a
        // missing row, a random row of the table is taken. _currentLevel keeps the real number.
        if (row is null)
        {
            var random = Settings.RandomLevels;
            row = random.Count > 0 ? table.Get(MyUtils.RandomOne(random)) : null;
            row ??= table.GetRandomOne();
            if (row is null)
            {
                Log.Error("no challenge stage found, stage={0}", _currentLevel);
                return;
            }
        }
        var owned = Profile?.ItemCollectionData.GetOwnedItemListForLevel(row.EquivalentLevel, HitItemTemplate.HitItemType.Normal);
        if (owned is null || owned.Count == 0)
        {
            Log.Error("no normal item get for this level, please check config, level={0}", row.EquivalentLevel);
            return;
        }
        var box = TemplateDataManager.DropManager.DropBoxSet.GetDropItemList(row.ItemDropBoxId, DropItemBase.DropType.Weight);
        if (box is null || box.Count == 0)
        {
            Log.Error("no drop box found, dropbox={0}", row.ItemDropBoxId);
            return;
        }
        _itemFinalDropWeight.Clear();
        foreach (var entry in box)
        {
            if (owned.Contains(entry.GetDropItemId())) _itemFinalDropWeight.Add(entry);
        }
        if (_magicLampCountForThisGame >= MaxMagicLampForEveryGame) RemoveItem(MagicLampId, _itemFinalDropWeight);

        _waitWavesToGenerate.Clear();
        _nextWaveGenerateInfoToGenerate = null;
        _isGenerating = false;
        Log.Info("add a new wave, total item count={0}", row.ItemCount);
        // Seven items with bursts of 2 to 3 may split into 3, 3, 1: the last is cut to what is
        // left. The row's burst sizes must be above 0, as a size of 0 leaves the remainder
        // unchanged.
        for (int left = row.ItemCount; left > 0;)
        {
            int size = Math.Min(Inclusive(row.MinBurstCount, row.MaxBurstCount), left);
            _waitWavesToGenerate.Enqueue(Burst(row, size));
            Log.Debug("add a new wave, wave count={0}", _waitWavesToGenerate.Count);
            left -= size;
        }
        _currentWaveData = row;
        // The localized texts become part of the format string, so a {1} in them is replaced by
        // PassHitCount.
        var prompt = "Game_stage".Localize() + " {0} " + "Game_start".Localize() + "!\n<size=40>" + "Game_mode3prompt".Localize() + "</size>";
        ShowStagePrompt(string.Format(CultureInfo.InvariantCulture, prompt, _currentLevel, row.PassHitCount));
        StartNextWave();
    }

    /// <summary>
    /// Wraps part of a stage as a wave for the generator. WaveIntervalMs becomes the wait before
    /// the burst, which StartNextWave turns into seconds.
    /// </summary>
    private WaveGenerateInfo Burst(SkeetWaveConfig row, int size) => new()
    {
        Data = new WaveTemplateData
        {
            LevelId = row.Id,
            GenerateIntervalMs = row.ItemIntervalMs,
            WaitTimeMs = row.WaveIntervalMs,
            MinBurst = 1,
            MaxBurst = 1,
            Position = row.Positions,
        },
        TotalCount = size,
    };

    public void StartNextWave()
    {
        if (!_waitWavesToGenerate.TryDequeue(out var burst))
        {
            Log.Error("no next wave to generate");
            return;
        }
        _nextWaveGenerateInfoToGenerate = burst;
        _isGenerating = true;
        TimeToGenerateNextWave = burst.Data.WaitTimeMs / 1000f;
    }

    /// <summary>
    /// Does not call the base: no ten-second countdown forces a burst, and play time, combos of
    /// combos and battle effects are not advanced here.
    /// </summary>
    public override void Update(float dt, float unscaledDt)
    {
        if (Controller?.State == GameState.Running && _nextWaveGenerateInfoToGenerate is not null)
        {
            _timeToGenerateNextWave -= unscaledDt;
            if (_timeToGenerateNextWave <= 0f) GenerateNextWave();
        }
        _destroyComboModel.Update(dt);
        FeverModel.Update(dt);
    }

    public override void GenerateNextWave()
    {
        var burst = _nextWaveGenerateInfoToGenerate;
        if (burst is null)
        {
            Log.Error("_nextWaveGenerateInfoToGenerate is null, fail to generate next wave");
            return;
        }
        _currentLevelItemList.Clear();
        for (int i = 0; i < burst.TotalCount; i++) PickNormalItem();
        _currentWaveGenerateInfo = burst;
        // Disarmed before the generator is called, because CheckGenerateFinish returns as long as
        // a burst is armed.
        _nextWaveGenerateInfoToGenerate = null;
        _generator.GenerateWave(burst, _currentLevelItemList, _noExtraHp);
    }

    public override void OnWaveGenerateFinish(WaveTemplateData row)
    {
        _isGenerating = false;
        CheckGenerateFinish();
    }

    public override void OnItemNumChange(int count)
    {
        _leftItemCount = count;
        CheckGenerateFinish();
    }

    /// <summary>Each burst waits for the previous one's items to be gone; the last one gone ends the stage.</summary>
    public override void CheckGenerateFinish()
    {
        // Each guard covers one phase: the clearing of a continue, the wait and throw of a burst,
        // and items still in the scene.
        if (_isReborning || _isGenerating || _nextWaveGenerateInfoToGenerate is not null || _leftItemCount > 0) return;
        if (_waitWavesToGenerate.Count > 0) StartNextWave();
        else OnLevelFinish();
    }

    public void OnLevelFinish()
    {
        Log.Info("current level finish, check the result: {0}/{1}", _hitCount, _hitCount + _dropCount);
        // Clearing the scene at a run start has counted nothing, and ends no stage.
        if (_hitCount + _dropCount > 0) InvokeLevelFinish();
    }

    public override void GoNextLevel()
    {
        _currentLevel += 1;
        // Added, not compounded: stage 5 launches at 1.4 times the point's speed, up to its
        // MaxSpeed. A continue keeps the factor.
        _speedFactor += 0.1f;
        Log.Info("start next level={0}", _currentLevel);
        StartLevel();
    }

    public override void Reborn()
    {
        // On a continue the hits and drops are not yet zero, so without the flag the emptied scene
        // could end the stage. StartLevel, called by base.Reborn, lowers it again.
        _isReborning = true;
        base.Reborn();
    }

    public override void OnDestroyCountEvent(GlobalEvent id, GlobalEventArgs args)
    {
        // Counted before the calls below, since ContinuousHit reads _isLastHit to decide whether
        // to show a face.
        _hitCount += 1;
        CalcLastHit();
        base.OnDestroyCountEvent(id, args);
        ContinuousHit(true);
    }

    public override void OnDropGroundCountEvent(GlobalEvent id, GlobalEventArgs args)
    {
        _dropCount += 1;
        CalcLastHit();
        base.OnDropGroundCountEvent(id, args);
        ContinuousHit(false);
    }

    /// <summary>
    /// Drops count as well: with 20 items, 15 hits and 5 drops make it true. It keeps faces from
    /// showing on the stage's last item.
    /// </summary>
    public void CalcLastHit() => _isLastHit = _currentWaveData is { } row && _hitCount + _dropCount == row.ItemCount;

    public void ContinuousHit(bool hit)
    {
        if (!hit)
        {
            _continuousTotalHitCount = 0;
            _continuousFromLastAwardHitCount = 0;
            _continuousTotalNotHitCount += 1;
            if (_continuousTotalNotHitCount >= 3 && !_isLastHit) ShowEmotion(EmotionController.EmotionType.Bad);
            return;
        }
        _continuousTotalHitCount += 1;
        _continuousFromLastAwardHitCount += 1;
        _continuousTotalNotHitCount = 0;
        var settings = Settings;
        // The award grows with the streak: at an interval of 5 and a base of 10 the fifth hit in a
        // row pays 50 and the tenth 100. An interval of 0 or less turns awards off.
        if (settings.SerialAwardInterval <= 0 || _continuousFromLastAwardHitCount < settings.SerialAwardInterval) return;
        int award = _continuousTotalHitCount * settings.SerialAwardBaseScore;
        Player?.AddScore(award);
        ShowAward(_awardScorePos, string.Format(CultureInfo.InvariantCulture, "Game_continueprompt".Localize() + "\r\n+{0}", award));
        _continuousFromLastAwardHitCount = 0;
        if (!_isLastHit) ShowEmotion(EmotionController.EmotionType.Good);
    }

    public override void OnComboStop(ComboModel combo, int n)
    {
        if (n > 1)
        {
            // LastDestroyItemPos is divided by the item count, so it is taken as a sum of
            // positions whose mean is shown. It is zeroed at the end, even after a single item, so
            // that the next combo starts afresh.
            var position = _generator.LastDestroyItemPos / n;
            ShowCombo(position, n, n * 50);
            FeverModel.AddCombo(n - 1);
            // Three items pay 2 coins. The budget is tested only before paying, so with 1 coin
            // left a combo of four still pays 3 and leaves -2, after which combos pay none.
            if (_currentLeftCoinToGen > 0)
            {
                ShowCoins(position, n - 1);
                _currentLeftCoinToGen -= n - 1;
            }
            Log.Debug("combo, count={0}", n);
            if (!_isLastHit) ShowEmotion(EmotionController.EmotionType.Good);
        }
        _generator.LastDestroyItemPos = Vector3.Zero;
    }

    private void ShowEmotion(EmotionController.EmotionType type) => ShowEmotion(type, EmotionSeconds);

    public ItemGenerateInfo? GetRandomGenerate()
    {
        _itemGenerateInfoList ??= _itemGenerateInfos.Values.ToList();
        return MyUtils.RandomOne(_itemGenerateInfoList);
    }

    /// <summary>Launches one item from a launch point of the stage, pinned to the screen plane.</summary>
    public void ItemGenerateDelegate(Rigidbody body, int pointNumber)
    {
        // Each character of Positions names a point, and a repeated one is drawn more often: 112
        // picks point 1 two times in three.
        var positions = _currentWaveData?.Positions ?? "";
        ItemGenerateInfo? point = null;
        if (positions.Length > 0)
        {
            var name = positions[Rand.Range(0, positions.Length)].ToString();
            if (!_itemGenerateInfos.TryGetValue(name, out point) || !point.IsAlive())
            {
                Log.Error("gen pos name not found, pos={0}, use random one", name);
                point = null;
            }
        }
        point ??= GetRandomGenerate();
        if (point is null)
        {
            // A scene without launch points throws as the other modes do.
            _oldDelegate?.Invoke(body, pointNumber);
            return;
        }
        float speed = MathF.Min(_speedFactor * point.Speed, point.MaxSpeed);
        var r1 = point.RandomDirectionRotation1;
        var r2 = point.RandomDirectionRotation2;
        var turn = EulerMath.FromEuler(Rand.Range(r1.X, r2.X), Rand.Range(r1.Y, r2.Y), Rand.Range(r1.Z, r2.Z));
        // Forward is turned by the random rotation first and by the point's own second, so the
        // spread follows the way the point faces.
        var d = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, turn), point.Transform.Rotation);
        if (body.GetComponent<CustomGravity>() is { } gravity) gravity.Enabled = true;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var at = point.Transform.Position;
        body.Transform.Position = new Vector3(Math.Clamp(at.X, -3f, 3f), at.Y, at.Z);
        // The downward part added to y grows with the stage and lies outside the MaxSpeed cap: 9
        // at a factor of 1, 9.5 at 1.5.
        body.Velocity = new Vector3(d.X * speed, d.Y * speed - 8f - _speedFactor, d.Z * speed);
        body.AngularVelocity = Rand.InsideUnitSphere * speed;
        var local = body.Transform.LocalPosition;
        // Must follow the world position set above, which also carries the point's depth.
        body.Transform.LocalPosition = local with { Z = 0f };
        body.Transform.LocalScale = new Vector3(0.4f);
    }

    /// <summary>A whole number from min to max, both included; min when max is not above it.</summary>
    private static int Inclusive(int min, int max) => max <= min ? min : MyUtils.Random.Next(min, max + 1);
}
