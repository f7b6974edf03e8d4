/*
 * Keeps one WaveRandomConfig per Id, filled row by row as the table is read; a repeated Id stops
 * the read with an error instead of replacing the earlier row.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class TimeModeWaveTemplateDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, WaveRandomConfig> DataDictionary = new();

    public WaveRandomConfig? Get(int id) => DataDictionary.GetValueOrDefault(id);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = WaveRandomConfig.Parse(reader);
            if (!DataDictionary.TryAdd(row.Id, row)) throw reader.Error($"Id {row.Id} is given twice");
        }
    }
}
