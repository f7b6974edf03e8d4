/*
 * Reads bullet rows into a dictionary keyed by BulletId, which the gun statistics use to find the
 * bullet of a gun.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class BulletDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, BulletTemplateData> BulletTemplateDictionary = new();

    public BulletTemplateData? Get(int bulletId) => BulletTemplateDictionary.GetValueOrDefault(bulletId);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = BulletTemplateData.Parse(reader);
            // The first row stays stored; the throw ends the read at the second.
            if (!BulletTemplateDictionary.TryAdd(row.BulletId, row)) throw reader.Error($"BulletId {row.BulletId} is given twice");
        }
    }
}
