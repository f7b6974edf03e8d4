using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class WaveDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, List<WaveTemplateData>> DataDictionary = new();

    /// <summary>The level's waves in file order (the stored list itself), or null when it has none.</summary>
    public List<WaveTemplateData>? Get(int levelId) => DataDictionary.GetValueOrDefault(levelId);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = WaveTemplateData.Parse(reader);
            if (!DataDictionary.TryGetValue(row.LevelId, out var list)) DataDictionary[row.LevelId] = list = new List<WaveTemplateData>();
            list.Add(row);
        }
    }
}
