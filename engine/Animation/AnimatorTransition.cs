namespace Engine;

/// <summary>
/// A way from one state (or from any state) to another: every condition must hold, and with an exit time the
/// source state must have played that far (normalised). It cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>Null: from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public float Duration { get; set; } = 0.1f;
    public float? ExitTime { get; set; }
    public bool CanTransitionToSelf { get; set; }
    internal List<(AnimatorConditionMode Mode, string Parameter, float Threshold)> Conditions { get; } = new();

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add((mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition OnTrigger(string trigger) => When(AnimatorConditionMode.Trigger, trigger);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }
}
