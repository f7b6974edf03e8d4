/*
 * Numbers the report kinds; AchievementTemplate.Parse casts the table's ReportType column to them.
 */
namespace Game.Data.Rows;

public enum AchievementReportType
{
    UnlockReport = 0,
    IncreasementReport = 1,
    SecrectReport = 2,
}
