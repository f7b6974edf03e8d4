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
            DictData[row.AchieveId] = row;
        }
    }
}
