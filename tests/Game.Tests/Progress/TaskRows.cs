using Game.Data;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Tests.Save;

namespace Game.Tests.Progress;

/// <summary>Task rows made for a test, and the shipped task lists swapped for a test's own until the bed ends.</summary>
internal static class TaskRows
{
    public static TaskInfoTemplate Row(int id, TaskConditionType condition, string value, TaskType type = TaskType.DailyTask, string prize = "1:100=", int next = 0) => new()
    {
        TaskId = id,
        Type = type,
        ConditionType = condition,
        ConditionValue = value,
        Prize = SimpleItemNum.ParseSimpleItemList(prize),
        TimeType = TaskTimeType.ThisDay,
        Title = "Task_Title_1",
        Description = "Task_Des_1",
        NextTaskId = next,
    };

    /// <summary>The profile's daily tasks become the shipped row of this id alone, fresh; its task.</summary>
    public static Game.Services.Progress.Task OnlyDailyTask(Game.Data.Save.PlayerSaveData profile, int taskId)
    {
        var manager = profile.MyDailyTaskManager;
        foreach (var id in manager.TaskDictionary.Keys.ToList()) manager.RemoveTask(id);
        manager.HandleRemoveTask();
        var row = TemplateDataManager.TaskInfoTemplateManager.TemplateDictionary[taskId];
        return manager.AddTask(row, true) ?? throw new InvalidOperationException("task row " + taskId + " does not parse");
    }

    /// <summary>The table's rows of one kind become these (also by id) until the bed is disposed.</summary>
    public static void Use(SaveTestBed bed, TaskType type, params TaskInfoTemplate[] rows)
    {
        var table = TemplateDataManager.TaskInfoTemplateManager;
        var old = Replace(type, rows);
        bed.OnDispose(() => Replace(type, old.ToArray()));
        foreach (var row in rows) bed.AddRow(table.TemplateDictionary, row.TaskId, row);
    }

    /// <summary>The loaded table's list of one kind becomes these rows (the next table load undoes it); the old list.</summary>
    public static List<TaskInfoTemplate> Replace(TaskType type, params TaskInfoTemplate[] rows)
    {
        var list = TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(type)
            ?? throw new InvalidOperationException("the loaded table has no rows of " + type);
        var old = list.ToList();
        list.Clear();
        list.AddRange(rows);
        return old;
    }
}
