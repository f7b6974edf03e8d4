using Game.Data.Rows;
using Game.Data.Tables;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>
/// The chain of timed free gifts: one gift task counting down on the device clock at a time; a paid gift leaves at
/// the next tick and the next row of the chain joins. The game controller ticks it every frame. It does not
/// follow the bus.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FreeGiftManager : TaskManager
{
    /// <summary>An empty map starts the chain at its first row.</summary>
    public override void CheckRefresh()
    {
        if (TaskDictionary.Count > 0) return;
        var first = TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(TaskType.FreeTask)?.FirstOrDefault();
        if (first is not null) AddTask(first, true);
    }

    /// <summary>A gift paid before the save moves along the chain now.</summary>
    public override void CheckAfterLoad() => AnnounceFinished();

    protected override void OnTaskStateChange(Task task)
    {
        base.OnTaskStateChange(task);
        if (task.State != TaskState.TaskFinish) return;
        RemoveTask(task.TaskId);
        int next = task.TemplateData?.NextTaskId ?? 0;
        if (next != 0 && TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(next) is { } row) AddTask(row, false);
    }
}
