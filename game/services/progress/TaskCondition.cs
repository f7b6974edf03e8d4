using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>What a task counts toward its target; the saved form holds only the counter, target and flags.</summary>
[JsonObject(MemberSerialization.OptIn)]
public class TaskCondition
{
    [JsonProperty] public bool IsFinish;
    [JsonProperty] public DateTime DueTime;
    [JsonProperty] public int Counter;
    [JsonProperty] public int MaxValue;

    /// <summary>Only the until-time kind saves its due time.</summary>
    protected virtual bool HasDueTime => false;

    public bool ShouldSerializeDueTime() => HasDueTime;

    public void Copy(TaskCondition other)
    {
        Counter = other.Counter;
        IsFinish = other.IsFinish;
        DueTime = other.DueTime;
    }
}
