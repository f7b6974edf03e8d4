using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>
/// The achievements, one task per achievement row of the task table (task id = achievement id + 1000), counted from
/// the achievement counters of the bus. A reached goal is recorded in the profile's record, which shows the toast;
/// the achievements window pays the prize from the achievement row, so these tasks stay waiting once reached.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class AchievementManager : TaskManager
{
    public const int TaskIdOffset = 1000;

    /// <summary>Saved; nothing reads it.</summary>
    [JsonProperty] public bool IsFirstLoad = true;

    public static int TaskId2AchieveId(int taskId) => taskId - TaskIdOffset;

    public static int AchieveId2TaskId(int achieveId) => achieveId + TaskIdOffset;

    /// <summary>The task of an achievement, or null.</summary>
    public Task? GetTaskByAchieveId(int achieveId) => TaskDictionary.GetValueOrDefault(AchieveId2TaskId(achieveId));

    public override void HandleEvent(GlobalEvent eventId, GlobalEventArgs args)
    {
        if ((int)eventId is >= 100 and < 200) OnEventHappen(eventId, args);
    }

    /// <summary>Every achievement row becomes a task (saved ones keep their progress), then the weapon counts are synced.</summary>
    public override void CheckRefresh()
    {
        SubscribeBus();
        var rows = TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(TaskType.AchievementTask);
        if (rows is not null)
        {
            foreach (var row in rows) AddTask(row, true);
        }
        var products = RequireProfile().ProductData;
        UpdateTask((int)TaskConditionType.WeaponCountTask, 0, products.OwnedCount, products.TotalCount);
        UpdateTask((int)TaskConditionType.WeaponCountTask, 1, products.GoldenOwnedCount, products.GoldenTotalCount);
    }

    /// <summary>
    /// Sets the counters of the achievements counting <paramref name="eventId"/> for item <paramref name="subId"/>
    /// from outside (every such row, so each weapon-count step starts from the weapons owned); their targets are
    /// lowered to what exists. Raises nothing: a task moves on at its next event.
    /// </summary>
    public void UpdateTask(int eventId, int subId, int currentCount, int MaxCount)
    {
        foreach (var task in TaskDictionary.Values)
        {
            var row = task.TemplateData;
            var condition = task.Condition;
            if (row is null || condition is null || (int)row.ConditionType != eventId) continue;
            List<Game.Data.SimpleItemNum> pairs;
            try
            {
                pairs = TaskCondition.ConditionPairs(row);
            }
            catch (FormatException)
            {
                continue;
            }
            if (pairs[0].ItemId != subId) continue;
            condition.MaxValue = Math.Min(MaxCount, condition.MaxValue);
            condition.Counter = currentCount;
            condition.CheckIsFinish();
        }
    }

    /// <summary>Paid tasks announce their state again; nothing is recorded for them.</summary>
    public override void CheckAfterLoad() => AnnounceFinished();

    protected override void OnTaskStateChange(Task task)
    {
        base.OnTaskStateChange(task);
        if (task.State == TaskState.TaskGetPrize) RequireProfile().MyRecordData.AddAchievement(TaskId2AchieveId(task.TaskId));
    }

    /// <summary>There is no achievement service to upload to.</summary>
    public void UploadAchievements()
    {
    }
}
