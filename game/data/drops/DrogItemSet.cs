/*
 * Stores drop entries under their id and draw type and draws from them at random. DropManager
 * keeps one set for bags and one for boxes, clears and refills both on load, and feeds the ids
 * drawn from the first into the second. The drawing methods that take a result list append to it
 * and never clear it, so the caller empties it when needed.
 */
using Game.Data.Utils;

namespace Game.Data.Drops;

/// <summary>One drop table: entries by id, then by draw type, each list in file order.</summary>
public sealed class DrogItemSet
{
    private readonly Dictionary<int, Dictionary<DropItemBase.DropType, List<DropItemBase>>> _itemDictionary = new();

    /// <summary>
    /// The live dictionary, not a copy; DropManager.ItemsOf walks it to collect what a bag can
    /// yield.
    /// </summary>
    public Dictionary<int, Dictionary<DropItemBase.DropType, List<DropItemBase>>> ItemDictonary => _itemDictionary;

    public void Clear() => _itemDictionary.Clear();

    public void Add(DropItemBase entry)
    {
        if (!_itemDictionary.TryGetValue(entry.GetId(), out var byType)) _itemDictionary[entry.GetId()] = byType = new();
        if (!byType.TryGetValue(entry.GetDropType(), out var list)) byType[entry.GetDropType()] = list = new List<DropItemBase>();
        list.Add(entry);
    }

    public void AddList(IEnumerable<DropItemBase> entries)
    {
        foreach (var e in entries) Add(e);
    }

    /// <summary>
    /// Null when the id is unknown or has no entry of that type.
    /// </summary>
    public List<DropItemBase>? GetDropItemList(int id, DropItemBase.DropType type) =>
        _itemDictionary.TryGetValue(id, out var byType) ? byType.GetValueOrDefault(type) : null;

    /// <summary>One pick by weight from the id's Weight list; null when it is absent or all its weights are 0.</summary>
    public DropItemBase? RandomDropWeight(int id)
    {
        var list = GetDropItemList(id, DropItemBase.DropType.Weight);
        return list is null ? null : MyUtils.WeightRandomOne(list);
    }

    /// <summary>
    /// Draws with replacement, so the same entry can be added several times.
    /// </summary>
    public void RandomDropWeight(int id, int num, List<DropItemBase> result)
    {
        var list = GetDropItemList(id, DropItemBase.DropType.Weight);
        if (list is null) return;
        for (int i = 0; i < num; i++)
        {
            var pick = MyUtils.WeightRandomOne(list);
            // The list does not change between draws, so a null pick would only repeat.
            if (pick is null) return;
            result.Add(pick);
        }
    }

    /// <summary>
    /// Tests each entry on its own in every round: two entries and a count of 3 add between 0 and 6
    /// results.
    /// </summary>
    public void RandomDropProbability(int id, int count, List<DropItemBase> result)
    {
        var list = GetDropItemList(id, DropItemBase.DropType.Probability);
        if (list is null) return;
        for (int c = 0; c < count; c++)
        {
            foreach (var entry in list)
            {
                // For this draw type the weight is read as a percent chance, not as a share of the
                // list's total.
                if (MyUtils.IsHappenPercent(entry.GetWeight())) result.Add(entry);
            }
        }
    }

    /// <summary>
    /// One weighted pick at most, then one percent round: an id with 3 Probability entries adds up
    /// to 4 results.
    /// </summary>
    public void RandomDropAll(int id, List<DropItemBase> result)
    {
        RandomDropWeight(id, 1, result);
        RandomDropProbability(id, 1, result);
    }
}
