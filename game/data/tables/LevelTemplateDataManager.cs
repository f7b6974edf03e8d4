/*
 * Reads level rows into a dictionary keyed by LevelId, with no need for the ids to be consecutive;
 * an unknown id gives null.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class LevelTemplateDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, LevelTemplateData> DataDictionary = new();

    public LevelTemplateData? Get(int levelId) => DataDictionary.GetValueOrDefault(levelId);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = LevelTemplateData.Parse(reader);
            // The row stored first is kept and the read stops here.
            if (!DataDictionary.TryAdd(row.LevelId, row)) throw reader.Error($"LevelId {row.LevelId} is given twice");
        }
    }
}
