/*
 * Turns a level number into a shuffled list of item ids and a list of waves. StartLevel reads the
 * level's row and waves, narrows the drop box to items the player owns, adds special items and
 * fills the rest by weight through PickNormalItem, then queues the first wave. The ids of the
 * whole level lie in one list, so the total over the waves has to be known before it is filled.
 * The lamp and gun box counters live on between levels.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Battle.Backdrop;
using Game.Battle.Items.Props;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Weapons.Skills;

namespace Game.Battle.Level;

public partial class NormalLevelModel
{
    /// <summary>Builds the current level's waves, items, coin budget and item hit points, and queues its first wave.</summary>
    private readonly List<int> _ownedItems = new();

    public virtual void StartLevel()
    {
        // Counts levels since the run began or the player was reborn, unlike _currentLevel, and
        // paces the gun boxes of new players.
        _levelCountFromStart += 1;
        var levelId = _currentLevel;
        var row = TemplateDataManager.LevelTemplateDataManager.Get(levelId);
        // A level without a row borrows a random one from TopLevelRandomRange; _currentLevel keeps
        // the real number for the owned items and the extra hit points.
        if (row is null)
        {
            var range = GameConfig.Instance?.LevelConfig.TopLevelRandomRange;
            levelId = range is { Count: > 0 } ? MyUtils.RandomOne(range) : 0;
            row = TemplateDataManager.LevelTemplateDataManager.Get(levelId);
            if (row is null)
            {
                Log.Error("no level found, please check the LevelConfig, reallevel={0}, reallevel={1}", levelId, _currentLevel);
                return;
            }
            // Raises the exclusive bound of the random extra per wave: the first borrowed level
            // adds 0 items, the third 0 to 2.
            _extraItemNum += 1;
            Log.Debug("real level is={0}, current level={1}", levelId, _currentLevel);
        }
        _currentLevelData = row;
        // Added, not set, so coins left from the last level carry over.
        _currentLeftCoinToGen += row.CoinCount;

        var waves = TemplateDataManager.WaveDataManager.Get(levelId);
        if (waves is null || waves.Count == 0)
        {
            Log.Debug("no level found={0}", levelId);
            return;
        }

        _currentLevelItemList.Clear();
        var owned = Profile?.ItemCollectionData.GetOwnedItemListForLevel(_currentLevel, HitItemTemplate.HitItemType.Normal, _ownedItems);
        if (owned is null || owned.Count == 0)
        {
            Log.Error("no normal item get for this level, please check config, level={0}", _currentLevel);
            return;
        }
        var box = TemplateDataManager.DropManager.DropBoxSet.GetDropItemList(row.ItemDropBox, DropItemBase.DropType.Weight);
        if (box is null || box.Count == 0)
        {
            Log.Error("no drop box found, level={0}, dropbox={1}", _currentLevel, row.ItemDropBox);
            return;
        }

        // Filled in place: a level starting in play makes no new list.
        _itemFinalDropWeight.Clear();
        foreach (var entry in box)
        {
            if (owned.Contains(entry.GetDropItemId())) _itemFinalDropWeight.Add(entry);
        }
        // The shuffle before the cut makes the kinds that stay a random choice: 7 entries with a
        // limit of 4 lose the last 3 after shuffling.
        var maxGenre = GameConfig.Instance?.MaxItemGenreForLevel ?? 4;
        if (_itemFinalDropWeight.Count > maxGenre)
        {
            MyUtils.Shuffle(_itemFinalDropWeight);
            _itemFinalDropWeight.RemoveRange(maxGenre, _itemFinalDropWeight.Count - maxGenre);
        }
        if (_magicLampCountForThisGame >= MaxMagicLampForEveryGame) RemoveItem(MagicLampId, _itemFinalDropWeight);

        _levelWaveList.Clear();
        var sum = 0;
        foreach (var wave in waves)
        {
            // With ItemCount 10, ItemRandomCount 3 and _extraItemNum 2 a wave has 10 to 13 items,
            // as both random bounds are exclusive.
            var total = wave.ItemCount + RandomBelow(wave.ItemRandomCount) + RandomBelow(_extraItemNum);
            _levelWaveList.Add(new WaveGenerateInfo { Data = wave, TotalCount = total });
            sum += total;
        }

        // Must come before the fill, because special items take places within the total: 30 items
        // with 4 special ones leave 26 normal picks.
        var hasNew = AddSpecialItems(row);
        for (var i = sum - _specialItemList.Count; i > 0; i--) PickNormalItem();
        _currentLevelItemList.AddRange(_specialItemList);
        MyUtils.Shuffle(_currentLevelItemList);
        Log.Info("generate itemlist for level:{0}, total count={1}, special item={2}, hasnew={3}", _currentLevel, sum,
            _tmpDropList.Count, hasNew);

        var levelConfig = GameConfig.Instance?.LevelConfig ?? new LevelConfig();
        // If the start level is 10, with 2 points a level and a cap of 15, level 13 gives 6 and
        // level 20 gives 15.
        if (_currentLevel > levelConfig.StartExtraHpLevel)
            _itemExtraInfo.ExtraHp = Math.Min(levelConfig.ExtraHpForEachLevel * (_currentLevel - levelConfig.StartExtraHpLevel),
                levelConfig.MaxExtraHp);

        CurrentWave = 1;
        // Keeps CheckGenerateFinish from taking the empty scene for a cleared wave before the
        // first throw.
        _currentWaveStarted = false;
        _generatingNum = 0;
        var first = _levelWaveList[0];
        PushNextGenerateWave(first, first.Data.GenerateIntervalMs / 1000f);
        // Has to follow PushNextGenerateWave, which sets this wait from the interval; the first
        // wave comes after 2 s whatever the fever.
        _timeToGenerateNextWave = 2f;
        Log.Debug("start level={0}", _currentLevel);
    }

    /// <summary>
    /// Removes one entry at most, the last with this id.
    /// </summary>
    public void RemoveItem(int id, List<DropItemBase> list)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].GetDropItemId() != id) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Supply packs, bombs, the gun box and a never-collected item; true when a new item was added.</summary>
    private bool AddSpecialItems(LevelTemplateData row)
    {
        _specialItemList.Clear();
        _tmpDropList.Clear();
        var skills = Player?.PlayerSkillManager.SkillAttribute;
        var bombSkill = skills?[PlayerAttribute.DecreaseBombProbabilityPercent] ?? 0;
        var supplySkill = skills?[PlayerAttribute.SupplyPackageProbabilityPercent] ?? 0;
        var drops = TemplateDataManager.DropManager;

        // The chance is cut to a whole percent before the roll, and the number of draws excludes
        // the maximum: 1 to 3 gives 1 or 2.
        if (row.BombProbPercent > 0 && row.BombDropBag != 0
            && MyUtils.IsHappenPercent((int)(MyUtils.GetDecreasePercent(bombSkill) * row.BombProbPercent)))
            drops.RandomDropWeight(row.BombDropBag, RandomBetween(row.MinBombNum, row.MaxBombNum), _tmpDropList);
        if (row.SupplyDrogBag > 0
            && MyUtils.IsHappenPercent((int)(MyUtils.GetIncreasePercent(supplySkill) * row.SupplyProbPercent)))
            drops.RandomDropWeight(row.SupplyDrogBag, RandomBetween(row.MinSupplyNum, row.MaxSupplyNum), _tmpDropList);
        foreach (var drop in _tmpDropList) _specialItemList.Add(drop.GetDropItemId());

        var timeMode = GameConfig.Instance?.TimeModeConfig ?? new TimeModeConfig();
        var newbie = Profile?.MyRecordData.IsNewBie() ?? false;
        bool gunBox;
        // Starting with two boxes, a new player is sure of one by the third level and of the other
        // by the eighth; before that, and for other players, chance decides while a box is left.
        if (newbie && _levelCountFromStart >= 3 && (_leftGunBoxCount > 1 || (_levelCountFromStart >= 8 && _leftGunBoxCount == 1)))
            gunBox = true;
        else
            gunBox = _leftGunBoxCount >= 1
                && MyUtils.IsHappenPercent((int)(MyUtils.GetIncreasePercent(supplySkill) * _gunBoxProbabilityPercent));
        if (gunBox)
        {
            Log.Debug("drop gun box");
            _specialItemList.Add(timeMode.GunPackId);
            _leftGunBoxCount -= 1;
            _gunBoxProbabilityPercent = 0;
        }
        else
        {
            // Five points more for each level without a box, so 0, 5, 10 up to the configured cap;
            // a drop starts again from 0.
            _gunBoxProbabilityPercent = Math.Clamp(_gunBoxProbabilityPercent + 5, 0, timeMode.MaxGunPackDropProbabilityPercent);
        }

        // Counts new items collected, not dropped, so one that was missed may be offered again.
        if (_newItemCollectedForThisGame >= MaxNewItemForEveryGame || row.NewItemProbPercent <= 0
            || !MyUtils.IsHappenPercent(row.NewItemProbPercent))
            return false;
        var sceneId = BackgroundSceneController.Current?.SceneId ?? 0;
        var newItems = Profile?.ItemCollectionData.GetNewItemListForLevel(_currentLevel, sceneId);
        if (newItems is null || newItems.Count == 0) return false;
        _specialItemList.Add(MyUtils.RandomOne(newItems));
        return true;
    }

    /// <summary>Appends one normal item picked by weight; a lamp counts toward the run's lamps and is not drawn again.</summary>
    protected void PickNormalItem()
    {
        var pick = MyUtils.WeightRandomOne(_itemFinalDropWeight);
        if (pick is null) return;
        var id = pick.GetDropItemId();
        _currentLevelItemList.Add(id);
        if (id != MagicLampId) return;
        _magicLampCountForThisGame += 1;
        RemoveItem(MagicLampId, _itemFinalDropWeight);
    }

    /// <summary>A whole number in [0, max); 0 when max is not above 0.</summary>
    protected static int RandomBelow(int max) => max <= 0 ? 0 : MyUtils.Random.Next(0, max);

    /// <summary>A whole number in [min, max); min when max is not above it.</summary>
    protected static int RandomBetween(int min, int max) => max <= min ? min : MyUtils.Random.Next(min, max);
}
