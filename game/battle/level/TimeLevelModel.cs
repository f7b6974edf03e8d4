/*
 * Schedules and builds the waves of a timed run. Update counts _nextWaveTime down and, at zero,
 * calls GenerateFuriousWave or GenerateNextWave, then reloads the countdown from the current
 * difficulty row. Both wave methods have CheckNormalItems fill the weighted pick list, roll extras
 * into _tmpDropList and finish in Throw, which hands the mixed list to the generator. These lists
 * are inherited and reused, so each wave must clear them before filling them. Init has to load the
 * rows before StartGame, because without rows the countdown still runs but no wave is made.
 */
using System.Numerics;
using Engine;
using Game.Battle.Backdrop;
using Game.Battle.Items;
using Game.Battle.Items.Props;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell;

namespace Game.Battle.Level;

/// <summary>
/// The timed mode: while the driver's clock runs, a random wave every few seconds, never filling the scene past a
/// limit. Finished combos feed the combos-combo, whose steps pick harder difficulty rows; the furious effect brings
/// its own waves every interval. Items reaching the ground cost nothing here, and fever is not fed.
/// </summary>
public sealed class TimeLevelModel : NormalLevelModel
{
    /// <summary>The fixed item box of the timed mode.</summary>
    public const int ItemDropBoxId = 3001;
    /// <summary>
    /// Must stay apart from the difficulty ids: if ids ran unbroken from 1 to this one, Init would
    /// take the furious row in as a difficulty step too.
    /// </summary>
    public const int FuriousRowId = 100;
    public const int CoinBudget = 500;

    /// <summary>
    /// A normal wave is cut to what is left of this limit, counting the items already in the scene.
    /// </summary>
    public int MaxItemCountInScene = 8;
    private readonly List<WaveRandomConfig> _waveRandomConfigs = new();
    private WaveRandomConfig? _furiousConfig;
    /// <summary>
    /// Seconds until the next wave, counted in unscaled time.
    /// </summary>
    private float _nextWaveTime;
    private int _throwNum;
    /// <summary>
    /// Shared by both wave kinds: it climbs after each failed pack roll, by 10 in a normal wave and
    /// by 1 in a furious one, and drops to 0 when a pack comes.
    /// </summary>
    private int _packProbPercent;
    private int _newProbPercent;
    private int _currentItemNum;
    private readonly ItemGenerateExtraInfo _noExtraHp = new();

    public TimeLevelModel(ILevelItemGenerator generator) : base(generator)
    {
    }

    public float NextWaveTime => _nextWaveTime;
    public int ThrowNum => _throwNum;
    public int PackProbPercent => _packProbPercent;
    public int NewProbPercent => _newProbPercent;
    public IReadOnlyList<WaveRandomConfig> WaveRandomConfigs => _waveRandomConfigs;

    protected override FeverModel CreateFeverModel() => new();

    public override void Init()
    {
        base.Init();
        // Pairs with the unsubscription in OnDestroy; a second Init without it would leave one
        // handler attached.
        FuriouSpecialEffect.EffectChangeEvent += FuriouSpecialEffectOnEffectChangeEvent;
        _waveRandomConfigs.Clear();
        var table = TemplateDataManager.TimeModeWaveTemplateDataManager;
        // Ids must run from 1 without a gap, as the first missing id ends the loop and hides the
        // rows after it.
        for (int id = 1; table.Get(id) is { } row; id++) _waveRandomConfigs.Add(row);
        Log.Info("last random config={0}", _waveRandomConfigs.Count);
        _furiousConfig = table.Get(FuriousRowId);
    }

    public override void OnDestroy() => FuriouSpecialEffect.EffectChangeEvent -= FuriouSpecialEffectOnEffectChangeEvent;

    /// <summary>The difficulty row of the current combos-combo step; the last row past the table's end.</summary>
    public WaveRandomConfig? GetCurrentWaveConfig() => _waveRandomConfigs.Count == 0
        ? null
        : _waveRandomConfigs[Math.Min(_currentComboScoreIndex, _waveRandomConfigs.Count - 1)];

    public override void StartGame()
    {
        // The first wave comes one second into the run. ResetGame leaves this countdown alone, so
        // it has to be set here.
        _nextWaveTime = 1f;
        ResetGame();
    }

    public void ResetGame()
    {
        _generator.LastDestroyItemPos = Vector3.Zero;
        _currentLeftCoinToGen = CoinBudget;
        ResetComboInfo();
        _packProbPercent = 0;
        _newProbPercent = 0;
        _gunBoxProbabilityPercent = 0;
        _levelCountFromStart = 0;
        _magicLampCountForThisGame = 0;
        // Two boxes per run; GenerateNextWave spends them and treats the first and the last
        // differently for new players.
        _leftGunBoxCount = 2;
        _generator.ClearUp();
        ClearAllEffect();
    }

    public override void Reborn()
    {
        base.Reborn();
        ResetGame();
    }

    public override void Update(float dt, float unscaledDt)
    {
        // A missing controller also stops here, since null is not equal to Running.
        if (Controller?.State != GameState.Running) return;
        // Unscaled time keeps the wave pace steady when game time is slowed, while the combo
        // windows below follow the scaled dt.
        _nextWaveTime -= unscaledDt;
        if (_nextWaveTime <= 0f)
        {
            if (FuriouSpecialEffect.IsOn) GenerateFuriousWave();
            else GenerateNextWave();
            // Reloads even when the wave method threw nothing, so a full scene is tried again only
            // after a whole interval. With no rows loaded it falls back to one second.
            _nextWaveTime = GetCurrentWaveConfig()?.WaveInterval ?? 1f;
        }
        FeverModel.Update(dt);
        _destroyComboModel.Update(dt);
        _combosComboModel.Update(dt);
        SpecialEffectUpdate(dt);
    }

    public override void OnItemNumChange(int count) => _currentItemNum = count;

    /// <summary>
    /// Only logs: here the countdown, not the end of a wave, decides when the next one starts.
    /// </summary>
    public override void OnWaveGenerateFinish(WaveTemplateData row) => Log.Debug("time wave generate finish");

    public override void OnDropGroundCountEvent(GlobalEvent id, GlobalEventArgs args)
    {
    }

    public override void OnBomb()
    {
        // Adds to the time left rather than replacing it: with 0.4 s to go, the next wave comes
        // after 1.4 s.
        _nextWaveTime += 1f;
        ClearAllEffect();
    }

    public override void OnComboStop(ComboModel combo, int n)
    {
        if (n > 1)
        {
            // Dividing by n gives the middle of the combo, as LastDestroyItemPos is treated as a
            // sum of positions, not as a single one.
            var position = _generator.LastDestroyItemPos / n;
            ShowCombo(position, n, n * 10);
            // Steps earned by the combo: n of 2 or 3 gives 1, 4 gives 2, 6 gives 4.
            int a = n < 4 ? 1 : n - 2;
            // The budget is tested before the subtraction, so the last paying combo can take it
            // below zero; after that combos still count but show no coins.
            if (_currentLeftCoinToGen > 0)
            {
                ShowCoins(position, a + 2);
                _currentLeftCoinToGen -= a;
            }
            _combosComboModel.AddCombo(a);
        }
        // Cleared for single hits as well, or their position would leak into the next combo's sum.
        _generator.LastDestroyItemPos = Vector3.Zero;
    }

    public void FuriouSpecialEffectOnEffectChangeEvent(bool on)
    {
        // Whatever time was left, the first furious wave comes one second after the effect starts;
        // when it ends, the running countdown is kept.
        if (on) _nextWaveTime = 1f;
    }

    /// <summary>The weighted normal items of box 3001 the player owns at the row's level; false when none can be thrown.</summary>
    public bool CheckNormalItems(WaveRandomConfig row)
    {
        // A missing profile gives null and is handled like an empty collection.
        var owned = Profile?.ItemCollectionData.GetOwnedItemListForLevel(row.EquivalentLevel, HitItemTemplate.HitItemType.Normal);
        if (owned is null || owned.Count == 0)
        {
            Log.Error("no normal item get for this level, please check config, level={0}", row.EquivalentLevel);
            return false;
        }
        var box = TemplateDataManager.DropManager.DropBoxSet.GetDropItemList(ItemDropBoxId, DropItemBase.DropType.Weight);
        if (box is null || box.Count == 0)
        {
            Log.Error("no drop box found, dropbox={0}", ItemDropBoxId);
            return false;
        }
        // Reached only when both lookups succeeded. After a false return the list still holds the
        // previous wave's entries, so callers must stop.
        _itemFinalDropWeight.Clear();
        foreach (var entry in box)
        {
            if (owned.Contains(entry.GetDropItemId())) _itemFinalDropWeight.Add(entry);
        }
        // Once the run's lamp limit is reached, the lamp is taken out of the normal picks.
        if (_magicLampCountForThisGame >= MaxMagicLampForEveryGame) RemoveItem(MagicLampId, _itemFinalDropWeight);
        return true;
    }

    public override void GenerateNextWave()
    {
        // Counts calls, not thrown waves: it rises even when the method returns early below, and
        // the gun box rule relies on it.
        _levelCountFromStart += 1;
        var row = GetCurrentWaveConfig();
        if (row is null) return;
        int room = MaxItemCountInScene - _currentItemNum;
        if (room == 0) return;
        _specialItemList.Clear();
        // Without items to pick from, the wave would be made of stale picks: nothing is thrown.
        if (!CheckNormalItems(row)) return;
        var wave = NewWave(row, "0");
        // With a limit of 8, 6 items in the scene and a draw of 4, the wave is cut to 2. Throw
        // reads _throwNum, so it must be set before that call.
        _throwNum = wave.TotalCount = Math.Min(Inclusive(row.MinNum, row.MaxNum), room);

        var skills = Player?.PlayerSkillManager.SkillAttribute;
        var bombSkill = skills?[PlayerAttribute.DecreaseBombProbabilityPercent] ?? 0;
        var supplySkill = skills?[PlayerAttribute.SupplyPackageProbabilityPercent] ?? 0;
        var drops = TemplateDataManager.DropManager;
        _tmpDropList.Clear();
        // The player's skill lowers the row's bomb chance, and the cast drops any fraction of a
        // percent.
        if (MyUtils.IsHappenPercent((int)(MyUtils.GetDecreasePercent(bombSkill) * row.BombPercent)))
            drops.RandomDropWeight(row.BombDropBagId, Inclusive(row.MinBombNum, row.MaxBombNum), _tmpDropList);

        if (_newItemCollectedForThisGame < MaxNewItemForEveryGame && MyUtils.IsHappenPercent(_newProbPercent))
        {
            var sceneId = BackgroundSceneController.Current?.SceneId ?? 0;
            var newItems = Profile?.ItemCollectionData.GetNewItemListForLevel(row.EquivalentLevel, sceneId);
            if (newItems is { Count: > 0 }) _specialItemList.Add(MyUtils.RandomOne(newItems));
            // The chance starts over even when there was no new item to offer.
            _newProbPercent = 0;
        }
        else
        {
            // Also taken when the run's limit of new items is reached. With a row limit of 12 the
            // chance goes 0, 5, 10, 12 over failed waves.
            _newProbPercent = Math.Clamp(_newProbPercent + 5, 0, row.NewItemPercent);
        }

        var timeMode = GameConfig.Instance?.TimeModeConfig ?? new TimeModeConfig();
        bool newbie = Profile?.MyRecordData.IsNewBie() ?? false;
        // A new player is sure of the first box from call 6 and of the second from call 10. Anyone
        // with a box left, new players included, can also get one by the roll, whose chance grows
        // by 1 per wave without a box.
        bool gunBox = newbie && _levelCountFromStart >= 6 && (_leftGunBoxCount > 1 || (_levelCountFromStart >= 10 && _leftGunBoxCount == 1))
            || _leftGunBoxCount >= 1 && MyUtils.IsHappenPercent((int)(MyUtils.GetIncreasePercent(supplySkill) * _gunBoxProbabilityPercent));
        if (gunBox)
        {
            Log.Debug("drop gun box happen, prob={0}", _gunBoxProbabilityPercent);
            _specialItemList.Add(timeMode.GunPackId);
            _leftGunBoxCount -= 1;
            _gunBoxProbabilityPercent = 0;
        }
        else
        {
            Log.Debug("drop gun box not happen, prob={0}", _gunBoxProbabilityPercent);
            _gunBoxProbabilityPercent = Math.Clamp(_gunBoxProbabilityPercent + 1, 0, timeMode.MaxGunPackDropProbabilityPercent);
        }

        // The supply skill scales only this roll; the stored percent grows by the plain step.
        RollPack(row, (int)(MyUtils.GetIncreasePercent(supplySkill) * _packProbPercent), 10);
        Throw(wave, "start time level, count={0}");
    }

    public void GenerateFuriousWave()
    {
        var difficulty = GetCurrentWaveConfig();
        var row = _furiousConfig;
        if (row is null || difficulty is null) return;
        // Written into the held table row itself, and before CheckNormalItems, which picks the
        // owned items by this level.
        row.EquivalentLevel = difficulty.EquivalentLevel;
        if (_currentItemNum == MaxItemCountInScene) return;
        _specialItemList.Clear();
        if (!CheckNormalItems(row)) return;
        var wave = NewWave(row, "12");
        _throwNum = wave.TotalCount = Inclusive(row.MinNum, row.MaxNum);
        _tmpDropList.Clear();
        // Uses the stored percent without the supply skill, and a small step because furious waves
        // also feed the shared chance.
        RollPack(row, _packProbPercent, 1);
        Throw(wave, "start furious level, count={0}");
    }

    /// <summary>
    /// Adds to _tmpDropList, so it must run after that list is cleared and before Throw. With step
    /// 10 and a row limit of 25, failures raise the chance 10, 20, 25.
    /// </summary>
    private void RollPack(WaveRandomConfig row, int chance, int step)
    {
        if (MyUtils.IsHappenPercent(chance))
        {
            TemplateDataManager.DropManager.RandomDropWeight(row.PackageDropBagId, 1, _tmpDropList);
            _packProbPercent = 0;
        }
        else
        {
            _packProbPercent = Math.Clamp(_packProbPercent + step, 0, row.MaxPackageProbabilityPercent);
        }
    }

    /// <summary>
    /// Fever heat shortens the gap between items: 600 ms with a 50 percent speed-up gives 600 / 1.5
    /// = 400 ms. The caller still has to set TotalCount.
    /// </summary>
    private WaveGenerateInfo NewWave(WaveRandomConfig row, string position) => new()
    {
        Data = new WaveTemplateData
        {
            GenerateIntervalMs = (int)(row.ItemIntervalMs / (FeverModel.GetLevelSpeedUpPercent() / 100f + 1f)),
            Position = position,
            MinBurst = 1,
            MaxBurst = 3,
        },
    };

    // Specials first, then normal picks up to the wave's count, shuffled; the generator throws the list's head.
    private void Throw(WaveGenerateInfo wave, string message)
    {
        foreach (var drop in _tmpDropList) _specialItemList.Add(drop.GetDropItemId());
        _currentLevelItemList.Clear();
        _currentLevelItemList.AddRange(_specialItemList);
        // Specials use up places in the wave: with a count of 4 and one special, three normal
        // items are picked; with more specials than places, none.
        for (int i = _throwNum - _specialItemList.Count; i > 0; i--) PickNormalItem();
        MyUtils.Shuffle(_currentLevelItemList);
        Log.Info(message, wave.TotalCount);
        _generator.GenerateWave(wave, _currentLevelItemList, _noExtraHp);
    }

    /// <summary>A whole number from min to max, both included; min when max is not above it.</summary>
    private static int Inclusive(int min, int max) => max <= min ? min : MyUtils.Random.Next(min, max + 1);
}
