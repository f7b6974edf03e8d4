namespace Game.Data;

public enum AchievementReportType
{
    UnlockReport = 0,
    IncreasementReport = 1,
    SecrectReport = 2,
}
