namespace Engine;

/// <summary>Yield inside a routine to resume after this many seconds of game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>
/// Yield inside a routine to resume after this many seconds of real time (ignores the time scale). The seconds are
/// read when it is yielded, so a routine may keep one and set them anew.
/// </summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Yield inside a routine to resume in the first routine phase in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Yield inside a routine to resume in the first routine phase in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Something a routine can wait on: it resumes once <see cref="KeepWaiting"/> turns false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
