/*
 * Its numbers are the TimeType column's values in the task table, so keep them fixed.
 */
namespace Game.Data.Rows;

public enum TaskTimeType
{
    ThisDay = 1,
    ThisGame = 2,
    OnlyOnce = 3,
}
