/*
 * Keeps the level rows of player attributes and answers lookups by attribute and level. Reading a
 * table puts each row at the index of its own level, and only when the last record is in does one
 * pass over the lists fill the running totals. Rows may therefore come in any order, but an
 * attribute's levels must run from 0 to its top without a gap.
 */
using Game.Data.Attributes;
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class AttributeLevelDataManager : CsvTemplateReader
{
    /// <summary>Per attribute, its levels indexed by level number.</summary>
    public readonly Dictionary<PlayerAttribute, List<AttributeLevelTemplate?>> DataDictionary = new();

    public AttributeLevelTemplate? Get(PlayerAttribute attr, int level)
    {
        if (!DataDictionary.TryGetValue(attr, out var list) || level < 0 || level >= list.Count) return null;
        return list[level];
    }

    /// <summary>
    /// Levels 0 to 3 make four entries and give 3; an unknown attribute gives 0, the same as one
    /// holding level 0 only.
    /// </summary>
    public int GetTopLevel(PlayerAttribute attr) => DataDictionary.TryGetValue(attr, out var list) ? list.Count - 1 : 0;

    /// <summary>Fills the running totals; a level missing between 0 and the top is a data error.</summary>
    public void CalculateTotalAttribute()
    {
        foreach (var (attr, list) in DataDictionary)
        {
            int sum = 0;
            for (int level = 0; level < list.Count; level++)
            {
                var row = list[level] ?? throw new TableDataException(
                    $"attribute level is null, please check the csv data, attr={attr}, level={level + 1}");
                sum += row.Value;
                // Values 5, 3 and 4 give totals 5, 8 and 12.
                row.TotalValue = sum;
            }
        }
    }

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = AttributeLevelTemplate.Parse(reader);
            // Nulls pad the list up to the row's level, so level 3 arriving first leaves 0 to 2
            // empty for later rows.
            if (!DataDictionary.TryGetValue(row.AttrName, out var list)) DataDictionary[row.AttrName] = list = new List<AttributeLevelTemplate?>();
            while (list.Count <= row.Level) list.Add(null);
            if (list[row.Level] is not null) throw reader.Error($"{row.AttrName} level {row.Level} is given twice");
            list[row.Level] = row;
        }
        CalculateTotalAttribute();
    }
}
