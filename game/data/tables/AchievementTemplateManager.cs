/*
 * Reads achievement rows from CSV, one per record, into a dictionary keyed by AchieveId, which Get
 * then looks up.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class AchievementTemplateManager : CsvTemplateReader
{
    public readonly Dictionary<int, AchievementTemplate> DictData = new();

    public AchievementTemplate? Get(int id) => DictData.GetValueOrDefault(id);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = AchievementTemplate.Parse(reader);
            // A repeated id stops the load with an error instead of replacing the earlier row.
            if (!DictData.TryAdd(row.AchieveId, row)) throw reader.Error($"AchieveId {row.AchieveId} is given twice");
        }
    }
}
