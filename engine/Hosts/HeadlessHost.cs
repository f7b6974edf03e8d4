using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the same frame loop with no window and a manual clock: each frame advances exactly the asked time.
/// Tests and benchmarks drive it; pointer and keys are simulated.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private bool _pointerHeld;
    private Vector2 _pointer;

    public HeadlessHost(HostOptions? options = null)
        : base(options ??= new HostOptions(), new ManualWallClock(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Local)))
    {
    }

    public override bool IsHeadless => true;

    /// <summary>Frames per second of <see cref="RunSeconds"/> and <see cref="Step"/>.</summary>
    public float FrameRate { get; set; } = 60f;

    protected override void OnFrameBegin(float realDelta)
    {
        if (WallClock is ManualWallClock m) m.Advance(TimeSpan.FromSeconds(realDelta));
    }

    /// <summary>Runs one frame of 1/<see cref="FrameRate"/> seconds.</summary>
    public void Step() => RunFrame(1f / FrameRate);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames at <see cref="FrameRate"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        int frames = (int)Math.Round(seconds * FrameRate);
        RunFrames(frames);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    // ---- simulated input, applied in the next frame ----

    public void PointerDown(Vector2 position)
    {
        _pointer = position;
        _pointerHeld = true;
        Input.ReportPointer(position, true);
    }

    public void PointerMove(Vector2 position)
    {
        _pointer = position;
        Input.ReportPointer(position, _pointerHeld);
    }

    public void PointerUp()
    {
        _pointerHeld = false;
        Input.ReportPointer(_pointer, false);
    }

    /// <summary>Presses and releases the pointer over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }

    public void PressKey(Key key)
    {
        Input.ReportKey(key, true);
        Step();
        Input.ReportKey(key, false);
        Step();
    }

    public void Type(string text)
    {
        foreach (var c in text) Input.ReportText(c);
    }

    public void SimulatePause(bool paused) => RaisePauseChanged(paused);

    /// <summary>Runs the quit callbacks as closing the window would.</summary>
    public void Quit() => RunQuit();
}
