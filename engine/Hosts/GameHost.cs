using Engine.UI;

namespace Engine;

/// <summary>
/// Owns the loop, the clocks and every engine service of one running game. The engine's static facades forward
/// to <see cref="Current"/>.
///
/// The frame, in order:
///  1. clocks advance (a long frame is clamped to <c>Time.maximumDeltaTime</c>);
///  2. scene unloads and allowed scene loads run; queued Starts run;
///  3. fixed steps due on game time, each: components' FixedUpdate, then the systems' fixed step (physics);
///  4. input is read, then the systems' after-input pass (pointer routing); queued Starts run;
///  5. components' Update, then the systems' update (tweens);
///  6. routines, then delayed calls;
///  7. queued Starts run; components' LateUpdate, then the systems' late update;
///  8. deferred and due delayed destroys;
///  9. drawing (desktop host only).
/// </summary>
public abstract class GameHost : IDisposable
{
    private static GameHost? _current;
    private readonly List<EngineSystem> _systems = new();
    private readonly object _localsGate = new();
    private volatile Dictionary<object, object?> _locals = new(ReferenceEqualityComparer.Instance);
    // Set from a signal handler's thread too.
    private volatile bool _quitRequested;
    private bool _quitDone;
    private bool _disposed;

    public static GameHost? Current => _current;

    public static GameHost Require() => _current ?? throw new InvalidOperationException("no game host is running");

    public TimeState TimeState { get; } = new();
    public InputState Input { get; } = new();
    public IWallClock WallClock { get; }
    public string PersistentDataPath { get; }
    public abstract bool IsHeadless { get; }
    public int ScreenWidth { get; protected set; }
    public int ScreenHeight { get; protected set; }
    public System.Random Random { get; set; }

    /// <summary>The seed this host's random sources start from (<see cref="HostOptions.Seed"/>).</summary>
    public int Seed { get; }
    public bool QuitRequested => _quitRequested;

    /// <summary>
    /// Frames a second the host holds itself to, waiting out the rest of each frame; 0 runs frames as fast as
    /// they come. Only a host with a window waits; a headless host keeps the number.
    /// </summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            OnTargetFrameRateChanged();
        }
    }

    public const int DefaultFrameRate = 60;
    private int _targetFrameRate = DefaultFrameRate;

    internal World World { get; }
    internal SceneSystem Scenes { get; }
    internal BuilderRegistry Builders { get; } = new();
    internal ResourceStore Resources { get; }
    internal RoutineRunner Routines { get; }
    internal InvokeRunner Invokes { get; }
    internal PrefsStore Prefs { get; }

    public event Action? Quitting;
    public event Action<bool>? PauseChanged;

    /// <summary>Runs when the host is disposed, before its systems shut down and its host-local values are dropped.</summary>
    public event Action? Disposing;

    /// <summary>Runs after each frame's drawing (tests and benchmarks observe frames here).</summary>
    public event Action? FrameEnded;

    protected GameHost(HostOptions options, IWallClock defaultClock)
    {
        PersistentDataPath = options.PersistentDataPath ?? Application.DefaultPersistentDataPath();
        Directory.CreateDirectory(PersistentDataPath);
        WallClock = options.WallClock ?? defaultClock;
        ScreenWidth = options.Width;
        ScreenHeight = options.Height;
        Seed = options.Seed ?? DefaultSeed(WallClock);
        Random = new System.Random(Seed);
        _current = this;
        if (options.LogToFile) global::Engine.Log.SetFile(Path.Combine(PersistentDataPath, "log.txt"));
        World = new World(this);
        Scenes = new SceneSystem(this);
        Routines = new RoutineRunner(this);
        Invokes = new InvokeRunner(this);
        Resources = new ResourceStore(options.ResourcesPath ?? Path.Combine(AppContext.BaseDirectory, "resources"), Builders);
        Prefs = new PrefsStore(PersistentDataPath);
        foreach (var a in options.Assemblies) Builders.Scan(a);
    }

    // Read without a lock on every frame (singletons, the event bus), from any thread: a write, rare once a scene is
    // up, publishes a fresh copy of the table under the gate, and a published table is never changed again.
    internal bool TryGetLocal(object slot, out object? value) => _locals.TryGetValue(slot, out value);

    internal object? GetOrAddLocal(object slot, Func<GameHost, object?> make)
    {
        lock (_localsGate)
        {
            if (_locals.TryGetValue(slot, out var v)) return v;
            var made = make(this);
            // The maker may have added values of its own: the copy starts from the latest table.
            if (made is not null) Publish(slot, made);
            return made;
        }
    }

    internal void SetLocal(object slot, object? value)
    {
        lock (_localsGate)
        {
            bool had = _locals.TryGetValue(slot, out var old);
            if (value is null ? !had : had && ReferenceEquals(old, value)) return;
            Publish(slot, value);
        }
    }

    private void Publish(object slot, object? value)
    {
        var copy = new Dictionary<object, object?>(_locals, ReferenceEqualityComparer.Instance);
        if (value is null) copy.Remove(slot);
        else copy[slot] = value;
        _locals = copy;
    }

    /// <summary>The seed when the options give none: fixed for a headless host, so its runs replay.</summary>
    protected virtual int DefaultSeed(IWallClock clock) => HostOptions.HeadlessSeed;

    /// <summary>Makes this host the one the facades reach (tests that run two hosts switch between them).</summary>
    public void MakeCurrent() => _current = this;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Host = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T t) return t;
        }
        return null;
    }

    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(float realDelta)
    {
        _current = this;
        var t = TimeState;
        float dt = realDelta < 0f ? 0f : MathF.Min(realDelta, t.MaximumDeltaTime);
        t.FrameCount++;
        t.UnscaledDeltaTime = dt;
        t.UnscaledTime += dt;
        t.DeltaTime = dt * t.TimeScale;
        t.Time += t.DeltaTime;
        OnFrameBegin(dt);

        Scenes.Process();
        World.RunPendingStarts();

        t.FixedAccumulator += t.DeltaTime;
        int steps = 0;
        // The clamp above bounds the steps; the cap also covers a tiny fixedDeltaTime.
        while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-9 && steps < 50)
        {
            t.FixedAccumulator -= t.FixedDeltaTime;
            t.FixedTime += t.FixedDeltaTime;
            t.InFixedStep = true;
            World.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static (s, d) => s.FixedStep(d), t.FixedDeltaTime);
            t.InFixedStep = false;
            World.RunPendingStarts();
            steps++;
        }
        if (steps == 50) t.FixedAccumulator = 0;

        PollInput();
        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static (s, _) => s.AfterInput(), 0f);
        World.RunPendingStarts();

        World.RunUpdate();
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static (s, _) => s.Update(), 0f);

        Routines.Tick();
        Invokes.Tick();

        World.RunPendingStarts();
        World.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], static (s, _) => s.LateUpdate(), 0f);

        World.FlushDestroys();
        Draw();
        FrameEnded?.Invoke();
        if (_quitRequested) RunQuit();
    }

    private static void SafeSystem(EngineSystem s, Action<EngineSystem, float> call, float dt)
    {
        try
        {
            call(s, dt);
        }
        catch (Exception e)
        {
            global::Engine.Log.Exception(e, "engine system failed: " + s.GetType().Name);
        }
    }

    /// <summary>Start of a frame: the host moves its own clocks and reads the window size.</summary>
    protected virtual void OnFrameBegin(float realDelta) { }

    /// <summary>
    /// Asks for what drawing would otherwise make the first time it needs it (the driver's program for pictures, the
    /// given font faces) to be made on the next frame: for a moment the game knows it only waits. Nothing headless.
    /// </summary>
    public virtual void WarmUpDrawing(params FontFace[] faces) { }

    /// <summary>After <see cref="TargetFrameRate"/> changed: the host with a window tells its frame loop.</summary>
    protected virtual void OnTargetFrameRateChanged() { }

    /// <summary>Reports the device's pointer and keys into <see cref="Input"/>.</summary>
    protected virtual void PollInput() { }

    protected virtual void Draw() { }

    public void RequestQuit() => _quitRequested = true;

    protected void RaisePauseChanged(bool paused)
    {
        try
        {
            PauseChanged?.Invoke(paused);
        }
        catch (Exception e)
        {
            global::Engine.Log.Exception(e, "pause callback failed");
        }
    }

    /// <summary>Runs the quit callbacks once and writes the preferences.</summary>
    protected void RunQuit()
    {
        if (_quitDone) return;
        _quitDone = true;
        _current = this;
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            global::Engine.Log.Exception(e, "quit callback failed");
        }
        Prefs.Save();
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        GC.SuppressFinalize(this);
        try
        {
            Disposing?.Invoke();
        }
        catch (Exception e)
        {
            global::Engine.Log.Exception(e, "dispose callback failed");
        }
        foreach (var s in _systems) SafeSystem(s, static (x, _) => x.Shutdown(), 0f);
        lock (_localsGate) _locals = new Dictionary<object, object?>(ReferenceEqualityComparer.Instance);
        if (_current == this) _current = null;
    }
}
