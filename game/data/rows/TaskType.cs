/*
 * Its numbers are the Type column's values in the task table, so keep them fixed.
 */
namespace Game.Data.Rows;

public enum TaskType
{
    DailyTask = 1,
    FreeTask = 2,
    AchievementTask = 3,
}
