/*
 * Keeps skeet stages in a dictionary for lookup by id and in a list for random draws, since a
 * dictionary offers no access by position.
 */
using Game.Data.Rows;
using Game.Data.Utils;

namespace Game.Data.Tables;

public sealed class SkeetModeWaveTemplateDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, SkeetWaveConfig> DataDictionary = new();
    private List<SkeetWaveConfig> _waveConfigList = new();

    public SkeetWaveConfig? Get(int id) => DataDictionary.GetValueOrDefault(id);

    /// <summary>A uniformly random stage, drawn with the shared generator; null for an empty table.</summary>
    public SkeetWaveConfig? GetRandomOne() => MyUtils.RandomOne(_waveConfigList);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = SkeetWaveConfig.Parse(reader);
            if (!DataDictionary.TryAdd(row.Id, row)) throw reader.Error($"Id {row.Id} is given twice");
        }
        // The list is a copy taken after the last row; stages put into the dictionary later can't
        // be drawn until it is rebuilt.
        _waveConfigList = DataDictionary.Values.ToList();
    }
}
