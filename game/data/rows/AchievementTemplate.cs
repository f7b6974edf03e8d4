/*
 * Carries one achievement's id, report kind, icon and prize list, built by Parse from the reader's
 * current row.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "AchievementConfig.csv".</summary>
public sealed class AchievementTemplate
{
    public int AchieveId;
    /// <summary>
    /// Stored in the table as a number, so renumbering the enum changes what existing rows mean.
    /// </summary>
    public AchievementReportType ReportType;
    public string Icon = "";
    public List<SimpleItemNum> Prize = new();

    public static AchievementTemplate Parse(CsvRecordReader r) => new()
    {
        AchieveId = r.GetInt("AchieveId"),
        ReportType = (AchievementReportType)r.GetInt("ReportType"),
        Icon = r.GetText("Icon"),
        Prize = r.GetItemList("Prize"),
    };
}
