using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// This frame's pointer and keys. The host fills it before the updates: the desktop host from the window, the
/// headless host from what a test queued. The mouse is the touch; positions are game-view pixels, origin top-left.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.MouseRight + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    // What the host reports for the coming frame.
    private Vector2 _nextPointer;
    private bool _nextHeld;
    private float _nextScroll;
    private readonly List<(Key Key, bool Down)> _keyEvents = new();
    private bool _pressEdge, _releaseEdge;

    /// <summary>Host side: the pointer as the device sees it now.</summary>
    public void ReportPointer(Vector2 position, bool held)
    {
        if (held && !_nextHeld) _pressEdge = true;
        if (!held && _nextHeld) _releaseEdge = true;
        _nextPointer = position;
        _nextHeld = held;
    }

    public void ReportScroll(float delta) => _nextScroll += delta;

    public void ReportKey(Key key, bool down) => _keyEvents.Add((key, down));

    public void ReportText(char c) => _typed.Append(c);

    /// <summary>Turns what was reported since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        foreach (var (key, down) in _keyEvents)
        {
            int k = (int)key;
            if (down && !_held[k]) _down[k] = true;
            if (!down && _held[k]) _up[k] = true;
            _held[k] = down;
        }
        _keyEvents.Clear();
        PointerDelta = _nextPointer - PointerPosition;
        PointerPosition = _nextPointer;
        PointerPressed = _pressEdge;
        PointerReleased = _releaseEdge;
        PointerHeld = _nextHeld;
        _pressEdge = _releaseEdge = false;
        ScrollDelta = _nextScroll;
        _nextScroll = 0f;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();
    }

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _down[(int)k];
    public bool GetKeyUp(Key k) => _up[(int)k];
}

/// <summary>The pointer (the mouse stands for the touch) and keys of this frame.</summary>
public static class Input
{
    private static InputState S => GameHost.Require().Input;

    /// <summary>Pointer position in game-view pixels, origin top-left, Y down.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    /// <summary>True in the frame the touch began.</summary>
    public static bool GetPointerDown() => S.PointerPressed;
    /// <summary>True while the touch is held.</summary>
    public static bool GetPointer() => S.PointerHeld;
    /// <summary>True in the frame the touch ended.</summary>
    public static bool GetPointerUp() => S.PointerReleased;
    public static float ScrollDelta => S.ScrollDelta;
    public static string TypedText => S.TypedText;
    public static bool GetKey(Key k) => S.GetKey(k);
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    /// <summary>The device's back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => S.GetKeyDown(Key.Escape);

    /// <summary>The key that shakes the desktop's stand-in accelerometer.</summary>
    public const Key ShakeKey = Key.Z;

    /// <summary>
    /// The device's acceleration in g. The desktop has no accelerometer: it lies still, (0, -1, 0), and the
    /// <see cref="ShakeKey"/> jolts it sideways, one way and back each frame, while held.
    /// </summary>
    public static Vector3 Acceleration => S.GetKey(ShakeKey)
        ? new Vector3(Time.frameCount % 2 == 0 ? 3f : -3f, -1f, 0f)
        : new Vector3(0f, -1f, 0f);
}

/// <summary>The game view: a portrait area of the window, in pixels.</summary>
public static class Screen
{
    public static int Width => GameHost.Require().ScreenWidth;
    public static int Height => GameHost.Require().ScreenHeight;
}
