using System.Diagnostics;
using Engine;

namespace ProjectileBench;

/// <summary>
/// Times the systems' fixed steps (the physics step, in a scene without other fixed-step systems): one mark goes in
/// before any system is added, the other after the scene is built, and the time between them adds up.
/// </summary>
public sealed class FixedStepClock
{
    private readonly Mark _start, _end;
    private long _began;

    /// <summary>Call right after the host is made, before anything adds a system.</summary>
    public FixedStepClock(GameHost host)
    {
        _start = host.AddSystem(new Mark(this, true));
        _end = new Mark(this, false);
    }

    /// <summary>Call once the scene is built, so the systems it added run between the marks.</summary>
    public void Close(GameHost host) => host.AddSystem(_end);

    public long Ticks { get; private set; }

    public double Milliseconds => Ticks * 1000.0 / Stopwatch.Frequency;

    public void Reset() => Ticks = 0;

    private sealed class Mark(FixedStepClock clock, bool start) : EngineSystem
    {
        protected override void FixedStep(float dt)
        {
            if (start) clock._began = Stopwatch.GetTimestamp();
            else clock.Ticks += Stopwatch.GetTimestamp() - clock._began;
        }
    }
}
