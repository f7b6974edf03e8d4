using System.Numerics;

namespace Engine;

/// <summary>
/// A named pool of reusable objects. Spawning takes a despawned copy of the template when there is one (else it
/// makes one), places and activates it and calls <see cref="IPoolable.OnSpawned"/>; despawning, at once or after a
/// delay of game time, calls <see cref="IPoolable.OnDespawned"/>, deactivates the object and keeps it for reuse.
/// Despawned objects wait under the pool's own object, which survives scene loads.
/// </summary>
public sealed class ObjectPool
{
    private readonly Dictionary<object, Stack<GameObject>> _free = new();
    private readonly Dictionary<GameObject, object> _templateOf = new();
    private readonly HashSet<GameObject> _spawned = new();
    private readonly List<(GameObject Obj, double Due, int Serial)> _delayed = new();
    private readonly Dictionary<GameObject, int> _serial = new();
    // Lists of callbacks in use: a callback may spawn or despawn from this pool again.
    private readonly Stack<List<IPoolable>> _callbackLists = new();
    private Transform? _group;

    internal ObjectPool(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether a despawned object is moved under the pool's own object (true) or left where it is.</summary>
    public bool ReparentOnDespawn { get; set; } = true;

    public int SpawnedCount => _spawned.Count;

    public bool IsSpawned(GameObject obj) => _spawned.Contains(obj);

    /// <summary>The pool's own object, parent of the despawned objects.</summary>
    public Transform Group
    {
        get
        {
            if (_group is null || _group.IsDestroyed)
            {
                var go = new GameObject("Pool " + Name);
                GameObject.DontDestroyOnLoad(go);
                _group = go.Transform;
            }
            return _group;
        }
    }

    /// <summary>Spawns a copy of <paramref name="template"/> under <paramref name="parent"/> at its local origin.</summary>
    public GameObject Spawn(GameObject template, Transform? parent = null)
    {
        var obj = Take(template, parent);
        obj.Transform.SetLocalPositionAndRotation(template.Transform.LocalPosition, template.Transform.LocalRotation);
        obj.Transform.LocalScale = template.Transform.LocalScale;
        return Activate(obj);
    }

    /// <summary>Spawns a copy of <paramref name="template"/> at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = Take(template, parent);
        obj.Transform.LocalScale = template.Transform.LocalScale;
        obj.Transform.SetPositionAndRotation(position, rotation);
        return Activate(obj);
    }

    /// <summary>Spawns a copy of the template registered at a resource path (see <see cref="Resources.Instantiate"/>).</summary>
    public GameObject? Spawn(string templatePath, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = TakeFree(templatePath, parent);
        if (obj is null)
        {
            obj = Resources.Instantiate(templatePath, parent);
            if (obj is null) return null;
            obj.SetActive(false);
            _templateOf[obj] = templatePath;
            // Its place to come back to is made with it, not at its first return.
            if (!_free.ContainsKey(templatePath)) _free[templatePath] = new Stack<GameObject>(4);
        }
        obj.Transform.SetPositionAndRotation(position, rotation);
        return Activate(obj);
    }

    /// <summary>
    /// Makes copies of the template registered at a resource path until <paramref name="count"/> wait for reuse, so
    /// the spawns that come later (in play) take a copy instead of building one. A pool that leaves its copies
    /// where they are keeps them under <paramref name="parent"/>. <paramref name="prepare"/> sees each new copy
    /// awake and active, before it is put away: what its first life would add in play can be added then. Answers
    /// the copies waiting.
    /// </summary>
    public int Prewarm(string templatePath, int count, Transform? parent = null, Action<GameObject>? prepare = null)
    {
        if (!_free.TryGetValue(templatePath, out var stack)) _free[templatePath] = stack = new Stack<GameObject>(count);
        while (stack.Count < count)
        {
            // Built as a spawn builds it, then kept inactive as a despawn keeps it.
            var obj = Resources.Instantiate(templatePath, ReparentOnDespawn ? Group : parent);
            if (obj is null) break;
            prepare?.Invoke(obj);
            obj.SetActive(false);
            _templateOf[obj] = templatePath;
            // Its spawn count starts here, so a first spawn in play adds no entry to the pool's books.
            _serial[obj] = 0;
            stack.Push(obj);
        }
        // Room to have every copy out at once, or waiting to be taken back later.
        _spawned.EnsureCapacity(_templateOf.Count);
        _delayed.EnsureCapacity(_templateOf.Count);
        return stack.Count;
    }

    public T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
        => Spawn(template.GameObject, position, rotation, parent).GetComponent<T>()!;

    private GameObject Take(GameObject template, Transform? parent)
    {
        if (template is null || template.IsDestroyed) throw new ArgumentException("the template to spawn is missing or destroyed", nameof(template));
        var free = TakeFree(template, parent);
        if (free is not null) return free;
        // Copies wake inactive, so a spawn callback sees a placed object.
        bool wasActive = template.activeSelf;
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template, parent);
        template.SetActive(wasActive);
        copy.Name = template.Name;
        _templateOf[copy] = template;
        return copy;
    }

    private GameObject? TakeFree(object key, Transform? parent)
    {
        if (!_free.TryGetValue(key, out var stack)) return null;
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            if (obj.IsDestroyed) continue;
            if (obj.Transform.Parent != parent) obj.Transform.SetParent(parent, false);
            return obj;
        }
        return null;
    }

    private GameObject Activate(GameObject obj)
    {
        _spawned.Add(obj);
        _serial[obj] = _serial.GetValueOrDefault(obj) + 1;
        obj.SetActive(true);
        NotifyCallbacks(obj, spawned: true);
        return obj;
    }

    /// <summary>
    /// Takes the object back now, or after <paramref name="delay"/> seconds of game time (a later spawn of the same
    /// object cancels a pending delayed despawn). An object this pool did not spawn, or already took back, is left alone.
    /// </summary>
    public void Despawn(GameObject obj, float delay = 0f)
    {
        if (obj is null || !_spawned.Contains(obj))
        {
            Log.Warning("pool " + Name + ": cannot take back " + (obj?.Name ?? "nothing") + ", it was not spawned from this pool");
            return;
        }
        if (delay > 0f)
        {
            _delayed.Add((obj, GameHost.Require().TimeState.Time + delay, _serial[obj]));
            return;
        }
        DespawnNow(obj);
    }

    private void DespawnNow(GameObject obj)
    {
        if (!_spawned.Remove(obj)) return;
        if (obj.IsDestroyed) return;
        NotifyCallbacks(obj, spawned: false);
        obj.SetActive(false);
        if (ReparentOnDespawn) obj.Transform.SetParent(Group, false);
        var template = _templateOf.GetValueOrDefault(obj);
        if (template is null) return;
        if (!_free.TryGetValue(template, out var stack)) _free[template] = stack = new Stack<GameObject>(4);
        stack.Push(obj);
    }

    /// <summary>
    /// Destroys the despawned copies waiting for reuse and forgets their templates; spawned objects stay and still
    /// come back here. The next spawn of a template makes a fresh copy.
    /// </summary>
    public void ClearDespawned()
    {
        foreach (var stack in _free.Values)
        {
            while (stack.Count > 0)
            {
                var obj = stack.Pop();
                _templateOf.Remove(obj);
                _serial.Remove(obj);
                if (!obj.IsDestroyed) EngineObject.Destroy(obj);
            }
        }
        _free.Clear();
        // Forget the copies destroyed while spawned, and delayed despawns of copies no longer out.
        foreach (var obj in _spawned)
        {
            if (obj.IsDestroyed) _destroyedBuffer.Add(obj);
        }
        foreach (var obj in _destroyedBuffer)
        {
            _spawned.Remove(obj);
            _templateOf.Remove(obj);
            _serial.Remove(obj);
        }
        _destroyedBuffer.Clear();
        _delayed.RemoveAll(d => !_spawned.Contains(d.Obj));
    }

    private readonly List<GameObject> _destroyedBuffer = new();

    internal void Tick(double now)
    {
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            var (obj, due, serial) = _delayed[i];
            if (due > now) continue;
            _delayed.RemoveAt(i);
            if (_serial.GetValueOrDefault(obj) == serial) DespawnNow(obj);
        }
    }

    // Tells the object's pool callbacks it was spawned or taken back; one failing does not stop the others.
    private void NotifyCallbacks(GameObject obj, bool spawned)
    {
        var list = _callbackLists.Count > 0 ? _callbackLists.Pop() : new List<IPoolable>();
        obj.GetComponentsInChildren(list, true);
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                if (spawned) list[i].OnSpawned(this);
                else list[i].OnDespawned(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "pool " + Name + (spawned ? ": spawn callback failed" : ": despawn callback failed"));
            }
        }
        list.Clear();
        _callbackLists.Push(list);
    }
}

