namespace Game.Data;

public enum TaskType
{
    DailyTask = 1,
    FreeTask = 2,
    AchievementTask = 3,
}
