/*
 * Drives objects and components through waking, enabling, starting, ticking and destruction.
 * Register links a new object into the hierarchy and wakes it if active, or queues it while a
 * build is open; waking runs Awake and OnEnable, then queues the component for RunPendingStarts,
 * which runs Start and puts it in the phase lists that the Run methods tick. ScheduleDestroy
 * queues destroys and FlushDestroys carries them out. Progress is kept in flags on the objects and
 * components, which are tested again after callbacks because a callback may disable or destroy
 * what is being worked on.
 */
namespace Engine;

/// <summary>
/// Every object of the running host and their lifecycle: waking, enabling, starting, the per-frame phases and
/// destruction. Objects made while a scene or template is being built wake together when the build ends, so a
/// builder can set their data first.
/// </summary>
internal sealed class World(GameHost host)
{
    /// <summary>
    /// Each number indexes Component.PhaseSlots, so two lists sharing one would overwrite each
    /// other's slots.
    /// </summary>
    private const int UpdatePhase = 0, LatePhase = 1, FixedPhase = 2;

    private readonly PhaseList _update = new(UpdatePhase);
    private readonly PhaseList _late = new(LatePhase);
    private readonly PhaseList _fixed = new(FixedPhase);
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _pendingWake = new();
    private readonly List<EngineObject> _frameEndDestroys = new();
    private readonly List<(EngineObject Obj, double Due)> _timedDestroys = new();
    private readonly List<EngineObject> _destroyBatch = new();
    /// <summary>
    /// Builds nest: only the EndBuild that brings this back to 0 wakes the queued objects.
    /// </summary>
    private int _buildDepth;

    private static readonly Action<Component> CallUpdate = static c => c.CallUpdate();
    private static readonly Action<Component> CallLate = static c => c.CallLateUpdate();
    private static readonly Action<Component> CallFixed = static c => c.CallFixedUpdate();

    public int UpdateCount => _update.Count;
    public bool IsBuilding => _buildDepth > 0;

    // ---- building and registration ----

    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Waking may build more objects (instantiate in Awake); those join the list and wake in turn.
        for (int i = 0; i < _pendingWake.Count; i++)
        {
            var go = _pendingWake[i];
            if (go.IsDestroyed) continue;
            go.ActiveCache = ComputeActive(go);
            if (go.ActiveCache && !go.Woken) WakeObject(go);
        }
        _pendingWake.Clear();
    }

    public void Register(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            go.Scene = parent.GameObject.Scene;
            go.Transform.SetParentLink(parent);
        }
        else
        {
            var scene = host.Scenes.TargetScene;
            go.Scene = scene;
            scene.RootList.Add(go);
        }
        go.ActiveCache = ComputeActive(go);
        if (_buildDepth > 0)
        {
            _pendingWake.Add(go);
            return;
        }
        if (go.ActiveCache) WakeObject(go);
    }

    public void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        // An object that is not awake or not active has its component list walked when it wakes or
        // turns active, so nothing is done yet.
        if (!go.Woken || !go.ActiveCache) return;
        WakeComponent(c);
    }

    /// <summary>
    /// Uses the parent's cached answer instead of walking to the root, so a parent's cache must be
    /// settled before its children's.
    /// </summary>
    private static bool ComputeActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        return go.activeSelf && (parent is null || parent.GameObject.ActiveCache);
    }

    private void WakeObject(GameObject go)
    {
        // Set before the loop, so a component added from an Awake can be woken at once by
        // OnComponentAdded; if the loop reaches it later, its own flags stop a second Awake.
        go.Woken = true;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!go.ActiveCache || go.IsDestroyed) return;
            WakeComponent(list[i]);
        }
    }

    private void WakeComponent(Component c)
    {
        if (c.IsDestroyed) return;
        // Awake runs once, and also for a disabled component on an active object; only the
        // enabling below depends on Enabled.
        if (!c.Awoken)
        {
            c.Awoken = true;
            if (c.TypeInfo.HasAwake) Safe(c, static x => x.CallAwake());
        }
        if (c.Enabled && c.GameObject.ActiveCache && !c.IsDestroyed) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled) return;
        c.EnabledCalled = true;
        if (c.TypeInfo.HasOnEnable) Safe(c, static x => x.CallOnEnable());
        // OnEnable may have disabled or destroyed the component, which must then be neither queued
        // nor ticked.
        if (!c.EnabledCalled || c.IsDestroyed) return;
        // The first enabling goes through the start queue; a component that has already started
        // returns to its phases at once.
        if (!c.Started)
        {
            if (!c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
        }
        else
        {
            AddToPhases(c);
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        // Cleared before OnDisable, so a nested call returns early. StartQueued stays as it is:
        // RunPendingStarts drops the entry if the component is still disabled, and a re-enable
        // before then does not queue it twice.
        c.EnabledCalled = false;
        RemoveFromPhases(c);
        if (c.TypeInfo.HasOnDisable) Safe(c, static x => x.CallOnDisable());
    }

    private void AddToPhases(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate) _update.Add(c);
        if (info.HasLateUpdate) _late.Add(c);
        if (info.HasFixedUpdate) _fixed.Add(c);
    }

    private void RemoveFromPhases(Component c)
    {
        _update.Remove(c);
        _late.Remove(c);
        _fixed.Remove(c);
    }

    public void RefreshEnabled(Component c)
    {
        if (!c.GameObject.Woken || !c.GameObject.ActiveCache) return;
        if (c.Enabled) WakeComponent(c);
        else DisableComponent(c);
    }

    public void StartAgain(Component c)
    {
        // Without a first Start there is nothing to repeat. A disabled component only loses
        // Started here, and EnableComponent queues it when it is next enabled; an enabled one
        // leaves its phases until Start has run again.
        if (!c.Started) return;
        c.Started = false;
        if (!c.EnabledCalled) return;
        RemoveFromPhases(c);
        if (c.StartQueued) return;
        c.StartQueued = true;
        _pendingStart.Add(c);
    }

    public void RefreshActive(GameObject go)
    {
        bool now = ComputeActive(go);
        if (now == go.ActiveCache) return;
        SetActiveTree(go, now);
    }

    private void SetActiveTree(GameObject go, bool active)
    {
        if (go.IsDestroyed) return;
        // Set before the components are touched, because WakeComponent enables only where this is
        // true.
        go.ActiveCache = active;
        var list = go.ComponentList;
        if (active)
        {
            if (!go.Woken)
            {
                if (_buildDepth > 0) _pendingWake.Add(go);
                else WakeObject(go);
            }
            else
            {
                for (int i = 0; i < list.Count && go.ActiveCache; i++) WakeComponent(list[i]);
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++) DisableComponent(list[i]);
            host.Routines.StopAllOn(go);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // The cache is read again since callbacks above may have changed it. A child switched
            // off by its own activeSelf is false before and after, so its subtree is left alone.
            bool childActive = go.ActiveCache && child.activeSelf;
            if (childActive != child.ActiveCache) SetActiveTree(child, childActive);
        }
    }

    public void Reparent(Transform t, Transform? parent)
    {
        var go = t.GameObject;
        if (t.Parent is null) go.Scene?.RootList.RemoveFromEnd(go);
        t.SetParentLink(parent);
        if (parent is null)
        {
            go.Scene ??= host.Scenes.TargetScene;
            go.Scene.RootList.Add(go);
        }
        else
        {
            SetSceneRecursive(go, parent.GameObject.Scene);
        }
        // Comes last, since the new parent may change whether the object is active.
        RefreshActive(go);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) SetSceneRecursive(children[i].GameObject, scene);
    }

    public void MakePersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        var persistent = host.Scenes.PersistentScene;
        if (root.Scene == persistent) return;
        root.Scene?.RootList.Remove(root);
        SetSceneRecursive(root, persistent);
        persistent.RootList.Add(root);
    }

    // ---- frame phases ----

    /// <summary>Starts every queued component whose scene has finished loading. Start runs before any tick.</summary>
    public void RunPendingStarts()
    {
        // Start may create or enable further components, so passes go on until one finds nothing
        // ready.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            // Runs backwards so RemoveAt skips no entry. That reverses the batch, and the second
            // backward loop restores the order: A, B, C is batched as C, B, A and started as A, B,
            // C.
            for (int i = _pendingStart.Count - 1; i >= 0; i--)
            {
                var c = _pendingStart[i];
                if (c.IsDestroyed || !c.EnabledCalled)
                {
                    c.StartQueued = false;
                    _pendingStart.RemoveAt(i);
                    continue;
                }
                var scene = c.GameObject.Scene;
                // The entry stays queued while its scene loads; if only such entries remain, the
                // batch is empty and the method returns.
                if (scene is not null && scene.IsLoading) continue;
                _pendingStart.RemoveAt(i);
                _startBatch.Add(c);
            }
            if (_startBatch.Count == 0) return;
            for (int i = _startBatch.Count - 1; i >= 0; i--)
            {
                var c = _startBatch[i];
                c.StartQueued = false;
                // An earlier Start in this batch may have disabled or destroyed this one; with
                // StartQueued cleared, a later enable queues it again.
                if (c.IsDestroyed || !c.EnabledCalled) continue;
                // Set before Start, so a component that disables and re-enables itself there goes
                // to its phases directly; the AddToPhases below then changes nothing, as
                // PhaseList.Add ignores one already listed. A Start that throws is logged and the
                // component still ticks.
                c.Started = true;
                if (c.TypeInfo.HasStart) Safe(c, static x => x.CallStart());
                if (c.EnabledCalled && !c.IsDestroyed) AddToPhases(c);
            }
        }
    }

    public void RunFixedUpdate() => _fixed.Run(CallFixed);
    public void RunUpdate() => _update.Run(CallUpdate);
    public void RunLateUpdate() => _late.Run(CallLate);

    // ---- destruction ----

    public void ScheduleDestroy(EngineObject obj, float delay)
    {
        // Delays count in game time: 2 seconds asked for at time 10 fall due at 12. Zero or less
        // means the next FlushDestroys.
        if (delay > 0f) _timedDestroys.Add((obj, host.TimeState.Time + delay));
        else _frameEndDestroys.Add(obj);
    }

    /// <summary>Runs the deferred destroys of this frame and the delayed ones that are due.</summary>
    public void FlushDestroys()
    {
        double now = host.TimeState.Time;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Due > now) continue;
            _destroyBatch.Add(_timedDestroys[i].Obj);
            _timedDestroys.RemoveAt(i);
        }
        // Destroys requested by OnDestroy callbacks run in the same flush.
        while (_frameEndDestroys.Count > 0 || _destroyBatch.Count > 0)
        {
            // Moved to the batch before running, so destroys asked for by callbacks land in the
            // emptied list and get another round. An object listed twice is skipped by DestroyNow
            // the second time.
            _destroyBatch.AddRange(_frameEndDestroys);
            _frameEndDestroys.Clear();
            for (int i = 0; i < _destroyBatch.Count; i++) DestroyNow(_destroyBatch[i]);
            _destroyBatch.Clear();
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            // Must stand before the Component case, which would match a Transform too; destroying
            // a transform destroys its whole object.
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        // The whole tree is disabled first, so its OnDisable callbacks run before any OnDestroy in
        // it.
        DisableTree(go);
        DestroyTree(go);
        var t = go.Transform;
        if (t.Parent is null) go.Scene?.RootList.RemoveFromEnd(go);
        else t.SetParentLink(null);
    }

    private void DisableTree(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++) DisableComponent(list[i]);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
        go.ActiveCache = false;
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.IsDestroyed = true;
        host.Routines.StopAllOn(go);
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Awoken && c.TypeInfo.HasOnDestroy) Safe(c, static x => x.CallOnDestroy());
            c.IsDestroyed = true;
            host.Invokes.Cancel(c, null);
        }
        var children = go.Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // OnDestroy callbacks can shrink the list during the walk, so the index is checked
            // again.
            if (i < children.Count) DestroyTree(children[i].GameObject);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Transform) return;
        DisableComponent(c);
        host.Routines.StopAll(c);
        host.Invokes.Cancel(c, null);
        if (c.Awoken && c.TypeInfo.HasOnDestroy) Safe(c, static x => x.CallOnDestroy());
        c.IsDestroyed = true;
        c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>Destroys every root object of a scene at once.</summary>
    public void DestroyScene(Scene scene)
    {
        // A copy, because callbacks may change the root list during the walk. The roots are all
        // disabled before the first one is destroyed.
        var roots = scene.RootList.ToArray();
        foreach (var go in roots) DisableTree(go);
        foreach (var go in roots) DestroyTree(go);
        scene.RootList.Clear();
    }

    // ---- queries ----

    public GameObject? FindByName(string name)
    {
        foreach (var scene in host.Scenes.AllScenes())
        {
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // An inactive object ends the search of its subtree; otherwise the order is depth first,
        // parent before children.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindByName(children[i].GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public GameObject[] FindByTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var scene in host.Scenes.AllScenes())
        {
            foreach (var root in scene.RootList) CollectTag(root, tag, results);
        }
        return results.ToArray();
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.CompareTag(tag)) results.Add(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectTag(children[i].GameObject, tag, results);
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in host.Scenes.AllScenes())
        {
            var found = scene.FindObjectOfType<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var scene in host.Scenes.AllScenes())
        {
            foreach (var root in scene.RootList) root.GetComponentsInChildren(results, includeInactive);
        }
        return results.ToArray();
    }

    /// <summary>
    /// A callback that throws is logged and the caller goes on, so one failing component does not
    /// stop the waking, starting or destruction of the rest.
    /// </summary>
    private static void Safe(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, "component callback failed on " + c.Name);
        }
    }
}
