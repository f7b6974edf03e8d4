/*
 * Reads shop rows into a dictionary keyed by the ProductId text, compared ordinally, so ids that
 * differ only in case are separate products.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class ShopDataManager : CsvTemplateReader
{
    public readonly Dictionary<string, ShopTemplateData> DataDict = new(StringComparer.Ordinal);

    public ShopTemplateData? Get(string productId) => DataDict.GetValueOrDefault(productId);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = ShopTemplateData.Parse(reader);
            // An exact repeat of a ProductId ends the read.
            if (!DataDict.TryAdd(row.ProductId, row)) throw reader.Error($"ProductId {row.ProductId} is given twice");
        }
    }
}
