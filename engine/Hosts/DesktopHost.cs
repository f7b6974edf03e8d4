using System.Numerics;
using Engine.Rendering.Raylib;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// Opens the Raylib window and drives the frame loop on the real clock. The game view is a centred 9:16 area of the
/// window, with black bars where the window is wider or narrower, because the game's camera fit and its layouts
/// hold for that shape; the pointer is mapped into it.
/// The mouse is the touch and Escape the back key; closing the window runs the quit callbacks.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private static readonly (Key Key, KeyboardKey Rl)[] KeyMap = BuildKeyMap();
    private readonly RaylibRenderer _renderer = new();
    private readonly string _title;
    private bool _open;
    private bool _minimised;
    private Rectangle _view;
    private bool _buttonDown, _pressOnBar;

    public DesktopHost(HostOptions options, string title = Application.ProductName)
        : base(options, new SystemWallClock())
    {
        _title = title;
    }

    // Every start of the game draws differently.
    protected override int DefaultSeed(IWallClock clock) => (int)(clock.UtcNow.Ticks & 0x7fffffff);

    public override bool IsHeadless => false;

    public override void WarmUpDrawing(params FontFace[] faces) => _renderer.WarmUp(faces);

    protected override void OnTargetFrameRateChanged()
    {
        if (_open) RL.SetTargetFPS(TargetFrameRate);
    }

    /// <summary>True where a window can be opened (a display is set on Linux).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // The window belongs to the process: hosts made one after another (tests) reuse it rather than tear the
    // graphics context down and up again, which the display drivers do not always survive.
    private static bool _windowOpen;

    /// <summary>
    /// Opens the process's window and its drawing context before any host is made, so a start can make its host on
    /// a worker meanwhile; the host's <see cref="Open"/> then takes this window as it is.
    /// </summary>
    public static void OpenWindow(int width, int height, string title = Application.ProductName)
    {
        if (_windowOpen) return;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled window: everything is drawn into the game-view texture, which has none, and only
        // copied to the window pixel for pixel; a multisampled window only made opening it and each frame dearer.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        RL.SetWindowMinSize(180, 320);
        RL.SetExitKey(KeyboardKey.Null);
        _windowOpen = true;
    }

    /// <summary>
    /// Starts, on a worker, what opening the window did on the main thread that needs no window: finding the button
    /// hook's entries in the library file. Before <see cref="OpenWindow"/>.
    /// </summary>
    public static void PrepareWindow() => MouseButtonHook.Prepare();

    /// <summary>Starts the drawing work that needs no window (the fonts' glyphs, on workers); from any thread, before <see cref="Open"/>.</summary>
    public void PrepareDrawing() => _renderer.Prepare();

    public void Open()
    {
        if (_open) return;
        if (!_windowOpen)
        {
            // The glyphs are rasterized on workers while the window and its drawing context open.
            _renderer.Prepare();
            OpenWindow(ScreenWidth, ScreenHeight, _title);
        }
        else
        {
            RL.SetWindowTitle(_title);
            // A window of the right size is left as it is: asking again would only have it laid out anew.
            if (RL.GetScreenWidth() != ScreenWidth || RL.GetScreenHeight() != ScreenHeight) RL.SetWindowSize(ScreenWidth, ScreenHeight);
        }
        // The window may be an earlier host's: this host's own rate holds from now on.
        RL.SetTargetFPS(TargetFrameRate);
        _renderer.Init();
        MouseButtonHook.TryInstall();
        _open = true;
        UpdateView();
    }

    /// <summary>Runs frames until the window is closed or the game quits, then closes the window.</summary>
    public void Run()
    {
        Open();
        using var signals = QuitSignals.Listen(this);
        while (!RL.WindowShouldClose() && !QuitRequested) RunFrame();
        RunQuit();
        Close(closeWindow: true);
    }

    /// <summary>Runs one frame of the real time the frame before it took, as the game's own loop does.</summary>
    public void RunFrame() => RunFrame(RL.GetFrameTime());

    /// <summary>Runs one frame and returns the window's pixels as drawn (RGBA, top row first).</summary>
    public (int Width, int Height, byte[] Rgba) RunFrameAndCapture(float dt = 1f / 60f)
    {
        _renderer.CaptureRequested = true;
        RunFrame(dt);
        return (_renderer.CapturedWidth, _renderer.CapturedHeight, _renderer.CapturedPixels ?? Array.Empty<byte>());
    }

    /// <summary>Render textures the window holds a GPU target for now (those drawn or rendered into lately).</summary>
    public int LiveRenderTargets => _renderer.LiveRenderTargets;

    /// <summary>Pictures the window holds a GPU copy of now (those drawn lately).</summary>
    public int LiveTextures => _renderer.LiveTextures;

    /// <summary>Whether what is drawn many times goes to the driver in batches (off: one call each, as before batching).</summary>
    internal bool BatchedDrawing
    {
        get => _renderer.BatchParts;
        set => _renderer.BatchParts = value;
    }

    /// <summary>Draw calls the last frame's world sent to the driver (meshes, batched parts and effect batches).</summary>
    public int DrawCalls => _renderer.DrawCalls;

    private void UpdateView()
    {
        float ww = RL.GetScreenWidth(), wh = RL.GetScreenHeight();
        _view = PortraitView(ww, wh);
        float w = _view.Width, h = _view.Height;
        ScreenWidth = (int)w;
        ScreenHeight = (int)h;
    }

    /// <summary>
    /// The 9:16 game view inside a window of any shape: full height with bars left and right in a wider window,
    /// full width with bars above and below in a narrower one, centred.
    /// </summary>
    internal static Rectangle PortraitView(float windowWidth, float windowHeight)
    {
        float w = windowWidth, h = windowHeight;
        if (w / h > 9f / 16f) w = MathF.Round(h * 9f / 16f);
        else if (w / h < 9f / 16f) h = MathF.Round(w * 16f / 9f);
        return new Rectangle(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h);
    }

    protected override void OnFrameBegin(float realDelta)
    {
        if (_open) UpdateView();
    }

    protected override void PollInput()
    {
        if (!_open) return;
        bool minimised = RL.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            RaisePauseChanged(minimised);
        }
        var mouse = RL.GetMousePosition() - new Vector2(_view.X, _view.Y);
        bool inView = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < _view.Width && mouse.Y < _view.Height;
        // Every press and release since the last frame, in order, so a tap that was over before this poll counts.
        while (MouseButtonHook.TryTake(out bool down)) ReportButton(mouse, down, inView);
        ReportButton(mouse, RL.IsMouseButtonDown(MouseButton.Left), inView);
        if (RL.IsMouseButtonPressed(MouseButton.Right)) Input.ReportKey(Key.MouseRight, true);
        else if (RL.IsMouseButtonReleased(MouseButton.Right)) Input.ReportKey(Key.MouseRight, false);
        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0f) Input.ReportScroll(wheel);
        foreach (var (key, rl) in KeyMap)
        {
            if (RL.IsKeyPressed(rl)) Input.ReportKey(key, true);
            else if (RL.IsKeyReleased(rl)) Input.ReportKey(key, false);
        }
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= 0xFFFF) Input.ReportText((char)c);
        }
    }

    // A press on the bars around the game view is no touch of the game, up to its release.
    private void ReportButton(Vector2 mouse, bool down, bool inView)
    {
        if (down && !_buttonDown && !inView) _pressOnBar = true;
        _buttonDown = down;
        if (!down) _pressOnBar = false;
        Input.ReportPointer(mouse, down && !_pressOnBar);
    }

    protected override void Draw()
    {
        if (!_open) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderer.Render(this, _view);
        LastDrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Milliseconds the last frame spent drawing (the world, the canvases and the swap), of its whole frame.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Frees this host's drawing resources; <paramref name="closeWindow"/> also closes the process's window.</summary>
    private void Close(bool closeWindow)
    {
        if (!_open) return;
        _open = false;
        _renderer.Dispose();
        if (!closeWindow) return;
        MouseButtonHook.Forget();
        RL.CloseWindow();
        _windowOpen = false;
    }

    public override void Dispose()
    {
        Close(closeWindow: false);
        base.Dispose();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
