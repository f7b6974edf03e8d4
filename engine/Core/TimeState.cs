namespace Engine;

/// <summary>The host's clocks: game time follows <see cref="timeScale"/>, real time does not.</summary>
public sealed class TimeState
{
    public double Time;
    public double UnscaledTime;
    public double FixedTime;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    /// <summary>A frame longer than this (seconds, real) is clamped, so one hitch cannot run hundreds of fixed steps.</summary>
    public float MaximumDeltaTime = 1f / 3f;
    public int FrameCount;
    public bool InFixedStep;
    public double FixedAccumulator;
}

/// <summary>Engine time, read as the rules are written ("game time", "real time"). Forwards to the running host.</summary>
public static class Time
{
    private static TimeState S => GameHost.Require().TimeState;

    /// <summary>Game time in seconds since the host started (the fixed time inside a fixed step).</summary>
    public static float time => S.InFixedStep ? (float)S.FixedTime : (float)S.Time;
    public static double timeAsDouble => S.InFixedStep ? S.FixedTime : S.Time;
    /// <summary>Real time in seconds since the host started; unaffected by the time scale.</summary>
    public static float unscaledTime => (float)S.UnscaledTime;
    public static double unscaledTimeAsDouble => S.UnscaledTime;
    public static float realtimeSinceStartup => (float)S.UnscaledTime;
    /// <summary>Game seconds of this frame (the fixed step inside a fixed step; 0 while the time scale is 0).</summary>
    public static float deltaTime => S.InFixedStep ? S.FixedDeltaTime : S.DeltaTime;
    public static float unscaledDeltaTime => S.UnscaledDeltaTime;
    public static float fixedTime => (float)S.FixedTime;

    /// <summary>Scale of game time against real time; 0 pauses game time, fixed steps and scaled waits.</summary>
    public static float timeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0f ? 0f : value;
    }

    public static float fixedDeltaTime
    {
        get => S.FixedDeltaTime;
        set => S.FixedDeltaTime = value <= 0.0001f ? 0.0001f : value;
    }

    public static float maximumDeltaTime
    {
        get => S.MaximumDeltaTime;
        set => S.MaximumDeltaTime = value;
    }

    public static int frameCount => S.FrameCount;
    public static bool inFixedTimeStep => S.InFixedStep;
}
