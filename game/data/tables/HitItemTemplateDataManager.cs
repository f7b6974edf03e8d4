/*
 * Reads hit item rows into a dictionary keyed by Id; a lookup of an unknown id gives null.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class HitItemTemplateDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, HitItemTemplate> DataDictionary = new();

    public HitItemTemplate? Get(int id) => DataDictionary.GetValueOrDefault(id);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = HitItemTemplate.Parse(reader);
            // A second row with the same Id ends the read instead of replacing the first.
            if (!DataDictionary.TryAdd(row.Id, row)) throw reader.Error($"Id {row.Id} is given twice");
        }
    }
}
