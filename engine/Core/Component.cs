using System.Collections;

namespace Engine;

/// <summary>
/// Base of every component. Override only the callbacks the type needs: the engine decides once per type which
/// of them it calls. Order for one component: Awake, OnEnable, Start (before its first fixed step, update or late
/// update), then per frame FixedUpdate (per fixed step), Update, LateUpdate; OnDisable and OnDestroy at the end.
/// </summary>
public abstract partial class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }
    internal int[] PhaseSlots = { -1, -1, -1 };

    /// <summary>Whether the component takes part in the frame (only the callbacks of enabled components run).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed) GameHost.Require().World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.ActiveInHierarchy && !IsDestroyed;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Runs on a fresh copy made by Instantiate, before it wakes: reset state the copy must not share.</summary>
    protected internal virtual void OnCloned() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>
    /// Starts a routine on this component. It runs at once up to its first yield, then resumes in the routine
    /// phase of later frames. Yield null (next frame), <see cref="WaitSeconds"/> (game time), <see cref="WaitRealSeconds"/>,
    /// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another IEnumerator (run nested) or a <see cref="Routine"/>.
    /// Routines stop when the component is destroyed or its object is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameHost.Require().Routines.Start(this, routine);

    /// <summary>
    /// Stops <paramref name="previous"/> and starts <paramref name="routine"/> on that same routine object, so a
    /// routine begun again and again (each with a reusable body) makes nothing new; a handle kept of the previous
    /// run now follows the new one. Without a previous routine, the same as <see cref="StartRoutine(IEnumerator)"/>.
    /// </summary>
    public Routine RestartRoutine(Routine? previous, IEnumerator routine) => GameHost.Require().Routines.Restart(previous, this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) GameHost.Require().Routines.Stop(routine);
    }

    public void StopAllRoutines() => GameHost.Require().Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => GameHost.Require().Invokes.Add(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float interval) => GameHost.Require().Invokes.Add(this, action, delay, interval);

    /// <summary>Cancels the delayed calls of this component (all, or only those of <paramref name="action"/>).</summary>
    public void CancelInvoke(Action? action = null) => GameHost.Require().Invokes.Cancel(this, action);

    public bool IsInvoking(Action? action = null) => GameHost.Require().Invokes.IsInvoking(this, action);

    /// <summary>
    /// Makes Start run again, before the component's next tick, as on a fresh copy: for an object a pool hands out
    /// anew. On an inactive object it runs once the object is active again.
    /// </summary>
    public void StartAgain()
    {
        if (_gameObject is not null && !IsDestroyed) GameHost.Require().World.StartAgain(this);
    }
}
