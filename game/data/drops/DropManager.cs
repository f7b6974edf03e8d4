using Engine;
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Data.Drops;

/// <summary>The drop bags (which boxes a bag yields) and drop boxes (which items a box yields).</summary>
public sealed class DropManager
{
    public const string DropBagPath = FileHelper.ResourceConfigPath + "Csv/DropBag";
    public const string DropBoxPath = FileHelper.ResourceConfigPath + "Csv/DropBox";

    private readonly DrogItemSet _dropBagSet = new();
    private readonly DrogItemSet _dropBoxSet = new();

    public DrogItemSet DropBagSet => _dropBagSet;
    public DrogItemSet DropBoxSet => _dropBoxSet;

    /// <summary>Reads both tables; the sets change only once both were read whole.</summary>
    /// <exception cref="TableDataException">a table is missing or a row is bad.</exception>
    public bool Load()
    {
        using var bagReader = CsvTemplateReader.Open(DropBagPath);
        using var boxReader = CsvTemplateReader.Open(DropBoxPath);
        return Load(bagReader, boxReader);
    }

    /// <summary>Reads both tables from their texts (tests and tools).</summary>
    public bool LoadText(string bagText, string boxText)
    {
        using var bagReader = new CsvRecordReader("DropBag", bagText);
        using var boxReader = new CsvRecordReader("DropBox", boxText);
        return Load(bagReader, boxReader);
    }

    private bool Load(CsvRecordReader bagReader, CsvRecordReader boxReader)
    {
        var bags = new List<DropItemBase>();
        while (bagReader.Read())
        {
            var bag = new DropBagItem
            {
                DropBagId = bagReader.GetInt("DropBagId"),
                DropBoxId = bagReader.GetInt("DropBoxId"),
                Weight = bagReader.GetInt("Weight"),
                Type = bagReader.GetEnumIgnoreCase<DropItemBase.DropType>("DropType"),
            };
            CheckWeight(bagReader, bag.Weight);
            bags.Add(bag);
        }
        var boxes = new List<DropItemBase>();
        while (boxReader.Read())
        {
            var box = new DropBoxItem
            {
                ItemId = boxReader.GetInt("ItemId"),
                DropBoxId = boxReader.GetInt("DropBoxId"),
                Weight = boxReader.GetInt("Weight"),
                Type = boxReader.GetEnumIgnoreCase<DropItemBase.DropType>("DropType"),
                Max = boxReader.GetInt("Max"),
                Min = boxReader.GetInt("Min"),
            };
            CheckWeight(boxReader, box.Weight);
            // The drop count is drawn from Min up to Max; a reversed range would fail in the middle of a battle.
            if (box.Min > box.Max) throw boxReader.Error($"Min {box.Min} is above Max {box.Max}");
            boxes.Add(box);
        }
        _dropBagSet.Clear();
        _dropBoxSet.Clear();
        _dropBagSet.AddList(bags);
        _dropBoxSet.AddList(boxes);
        return true;
    }

    private static void CheckWeight(CsvRecordReader reader, int weight)
    {
        if (weight < 0) throw reader.Error($"Weight {weight} is negative");
    }

    /// <summary>The full two-level draw: boxes by weight and by percent, then each box's items likewise.</summary>
    public void RandomDropAll(int dropBagId, List<DropItemBase> dropList)
    {
        // Drawn on every item the player breaks: the boxes' list is kept.
        var boxes = _boxes;
        boxes.Clear();
        _dropBagSet.RandomDropAll(dropBagId, boxes);
        for (int i = 0; i < boxes.Count; i++) _dropBoxSet.RandomDropAll(boxes[i].GetDropItemId(), dropList);
        boxes.Clear();
    }

    private readonly List<DropItemBase> _boxes = new();

    /// <summary>Every item id a bag can drop, through any of its boxes, added to <paramref name="ids"/>.</summary>
    public void ItemsOf(int dropBagId, ISet<int> ids)
    {
        if (!_dropBagSet.ItemDictonary.TryGetValue(dropBagId, out var bagLists)) return;
        foreach (var bags in bagLists.Values)
        {
            foreach (var bag in bags)
            {
                if (!_dropBoxSet.ItemDictonary.TryGetValue(bag.GetDropItemId(), out var boxLists)) continue;
                foreach (var items in boxLists.Values)
                {
                    foreach (var item in items) ids.Add(item.GetDropItemId());
                }
            }
        }
    }

    /// <summary>Weighted-only two-level draws, num times; stops with a warning when a bag or box yields nothing.</summary>
    public void RandomDropWeight(int dropBagId, int num, List<DropItemBase> dropList)
    {
        for (int i = 0; i < num; i++)
        {
            var bag = _dropBagSet.RandomDropWeight(dropBagId);
            if (bag is null)
            {
                Log.Warning("drop bag id not found, {0}", dropBagId);
                return;
            }
            var box = _dropBoxSet.RandomDropWeight(bag.GetDropItemId());
            if (box is null)
            {
                Log.Warning("drop box drop nothing, {0}", bag.GetDropItemId());
                return;
            }
            dropList.Add(box);
        }
    }

    public DropItemBase? RandomDropWeight(int dropBagId)
    {
        var bag = _dropBagSet.RandomDropWeight(dropBagId);
        return bag is null ? null : _dropBoxSet.RandomDropWeight(bag.GetDropItemId());
    }
}
