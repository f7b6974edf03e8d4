/*
 * Indexes product rows twice, by ItemId and by ItemType, with both indexes holding the same row
 * objects, so an edit made through one shows in the other.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class ProductTemplateDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, ProductTemplateData> IdDictionary = new();
    public readonly Dictionary<ItemType, List<ProductTemplateData>> TypeListDictionary = new();

    public ProductTemplateData? Get(int itemId) => IdDictionary.GetValueOrDefault(itemId);

    /// <summary>
    /// This is the stored list itself, in file order; changing it changes the index.
    /// </summary>
    public List<ProductTemplateData>? GetByType(ItemType itemType) => TypeListDictionary.GetValueOrDefault(itemType);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = ProductTemplateData.Parse(reader);
            // The id check comes first, so a refused row never reaches a type list.
            if (!IdDictionary.TryAdd(row.ItemId, row)) throw reader.Error($"ItemId {row.ItemId} is given twice");
            if (!TypeListDictionary.TryGetValue(row.ItemType, out var list)) TypeListDictionary[row.ItemType] = list = new List<ProductTemplateData>();
            list.Add(row);
        }
    }
}
