namespace Game.Services.Progress;

/// <summary>What a task condition made of an event or a tick.</summary>
public enum ConditionResult
{
    NotConcern = 0,
    ConditionChanged = 1,
}
