namespace Game.Services.Progress;

/// <summary>Where a task stands; saved as its number.</summary>
public enum TaskState
{
    TaskRunning = 0,
    /// <summary>The goal is reached and the prize waits to be claimed.</summary>
    TaskGetPrize = 1,
    /// <summary>The prize was paid.</summary>
    TaskFinish = 2,
}
