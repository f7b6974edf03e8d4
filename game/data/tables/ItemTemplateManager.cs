/*
 * Reads item rows into a dictionary keyed by ItemId; a lookup of an unknown item gives null, so
 * callers must check.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class ItemTemplateManager : CsvTemplateReader
{
    public readonly Dictionary<int, ItemInfoTemplate> ItemDictionary = new();

    public ItemInfoTemplate? Get(int itemId) => ItemDictionary.GetValueOrDefault(itemId);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = ItemInfoTemplate.Parse(reader);
            // The error carries the line of the second row, the one refused.
            if (!ItemDictionary.TryAdd(row.ItemId, row)) throw reader.Error($"ItemId {row.ItemId} is given twice");
        }
    }
}
