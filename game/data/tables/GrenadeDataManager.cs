/*
 * Reads grenade rows into a dictionary keyed by Id; a lookup of an unknown id gives null.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class GrenadeDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, GrenadeTemplateData> DataDict = new();

    public GrenadeTemplateData? Get(int id) => DataDict.GetValueOrDefault(id);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = GrenadeTemplateData.Parse(reader);
            // TryAdd never overwrites, so a repeated Id surfaces here as an error.
            if (!DataDict.TryAdd(row.Id, row)) throw reader.Error($"Id {row.Id} is given twice");
        }
    }
}
