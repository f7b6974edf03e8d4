namespace Engine;

/// <summary>
/// A state of an animator: its motion (or none: a state that only waits its length), whether it loops, its speed
/// (times the float parameter <see cref="SpeedParameter"/> when set) and events at normalised times.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name) => Name = name;

    public string Name { get; }
    public Motion? Motion { get; set; }
    public bool Loop { get; set; }
    public float Speed { get; set; } = 1f;
    public string? SpeedParameter { get; set; }

    /// <summary>Seconds of one pass: the motion's length, or this when there is no motion.</summary>
    public float Length { get; set; } = 1f;

    internal float PassLength => Motion?.Length > 0f ? Motion.Length : Length;

    internal List<(float NormalizedTime, Action<Animator> Handler)> Events { get; } = new();

    /// <summary>Calls <paramref name="handler"/> each time a pass reaches <paramref name="normalizedTime"/> (1: its end).</summary>
    public AnimatorState AddEvent(float normalizedTime, Action<Animator> handler)
    {
        Events.Add((normalizedTime, handler));
        return this;
    }
}
