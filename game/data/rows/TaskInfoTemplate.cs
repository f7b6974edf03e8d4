/*
 * Holds what a task counts, the value it is measured against, its prize and the id of the task
 * that follows. Parse casts the three enum columns from their numbers without checking them
 * against the members.
 */
using Game.Data.Tables;
using Game.Services.Progress;

namespace Game.Data.Rows;

/// <summary>A row of "Task.csv": a daily task, a free-gift task or an achievement task.</summary>
public sealed class TaskInfoTemplate
{
    public int TaskId;
    public TaskType Type;
    public TaskConditionType ConditionType;
    /// <summary>
    /// Stays text because Parse does not interpret it; its reader must convert it to suit
    /// ConditionType.
    /// </summary>
    public string ConditionValue = "";
    public List<SimpleItemNum> Prize = new();
    public TaskTimeType TimeType;
    public string Title = "";
    public string Description = "";
    public string Icon = "";
    /// <summary>
    /// Read with the optional getter, unlike the other columns, so a row may go without a following
    /// task.
    /// </summary>
    public int NextTaskId;

    public static TaskInfoTemplate Parse(CsvRecordReader r) => new()
    {
        TaskId = r.GetInt("TaskId"),
        Type = (TaskType)r.GetInt("Type"),
        ConditionType = (TaskConditionType)r.GetInt("ConditionType"),
        ConditionValue = r.GetText("ConditionValue"),
        Prize = r.GetItemList("Prize"),
        TimeType = (TaskTimeType)r.GetInt("TimeType"),
        Title = r.GetText("Title"),
        Description = r.GetText("Description"),
        Icon = r.GetText("Icon"),
        NextTaskId = r.GetOptionalInt("NextTaskId"),
    };
}
