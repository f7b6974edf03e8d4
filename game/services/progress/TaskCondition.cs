using Game.Data;
using Game.Data.Rows;
using Game.Shell;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>
/// What a task counts toward its target. The saved form holds only the counter, the target and the flags; a
/// condition read from the file is this plain base, whose values the manager copies into a task rebuilt from its row.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class TaskCondition
{
    [JsonProperty] public bool IsFinish;
    [JsonProperty] public DateTime DueTime;
    [JsonProperty] public int Counter;
    [JsonProperty] public int MaxValue;

    protected readonly TaskInfoTemplate? _taskTemplateInfo;

    public TaskCondition()
    {
    }

    protected TaskCondition(TaskInfoTemplate row) => _taskTemplateInfo = row;

    /// <summary>Only the until-time kind saves its due time.</summary>
    protected virtual bool HasDueTime => false;

    public bool ShouldSerializeDueTime() => HasDueTime;

    public virtual ConditionResult OnEventHappen(GlobalEvent eventId, GlobalEventArgs args) => ConditionResult.NotConcern;

    public virtual ConditionResult Update(float time) => ConditionResult.NotConcern;

    /// <summary>The condition kind that counts a row.</summary>
    /// <exception cref="FormatException">the row's condition value does not fit its kind (the message names the row).</exception>
    public static TaskCondition CreateTaskCondition(TaskInfoTemplate row) => row.ConditionType switch
    {
        TaskConditionType.FreeGiftTask => new TaskUntilTimeCondition(row),
        TaskConditionType.SpacialTask => new TaskSpecialCondition(row),
        TaskConditionType.DailyModeDestroyCountTask or TaskConditionType.DailyClassicRanpageCountTask
            or TaskConditionType.DailyArcadeFeverCountTask or TaskConditionType.DailyComboCountTask
            or TaskConditionType.DailyClassicNoMissTask or TaskConditionType.DailySkeetPerfectTask
            or TaskConditionType.DailyArcadeCombo5CountTask or TaskConditionType.DailySkeetFarCountTask
            or TaskConditionType.DailyClassicOneBloodTimeTask => new TaskLevelTypeCountCondition(row),
        TaskConditionType.DailyScoreAboveTask => new TaskScoreAboveCondition(row),
        TaskConditionType.DailyScoreCountTask => new TaskScoreCondition(row),
        TaskConditionType.DailyWatchAdsTask => new TaskWatchAdsCondition(row),
        _ => new TaskCountCondition(row),
    };

    /// <summary>The row's "id:count" pairs; at least one.</summary>
    /// <exception cref="FormatException">no pair, or a pair that is not two whole numbers (the message names the row).</exception>
    public static List<SimpleItemNum> ConditionPairs(TaskInfoTemplate row)
    {
        List<SimpleItemNum> pairs;
        try
        {
            pairs = SimpleItemNum.ParseSimpleItemList(row.ConditionValue);
        }
        catch (FormatException e)
        {
            throw BadValue(row, e.Message);
        }
        return pairs.Count > 0 ? pairs : throw BadValue(row, "no id:count pair");
    }

    protected static FormatException BadValue(TaskInfoTemplate row, string why) =>
        new($"task {row.TaskId} has a bad ConditionValue \"{row.ConditionValue}\": {why}");

    public void IncreaseCounter(int count)
    {
        Counter += count;
        CheckIsFinish();
    }

    /// <summary>Finishes at the target; a count past the target is cut back to it. Nothing once finished.</summary>
    public void CheckIsFinish()
    {
        if (IsFinish || Counter < MaxValue) return;
        Counter = MaxValue;
        IsFinish = true;
    }

    public void ClearCounter() => Counter = 0;

    /// <summary>Takes the progress of another condition; the target stays as built from the row.</summary>
    public void Copy(TaskCondition other)
    {
        Counter = other.Counter;
        IsFinish = other.IsFinish;
        DueTime = other.DueTime;
    }
}
