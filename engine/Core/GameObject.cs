namespace Engine;

/// <summary>
/// An object of a scene: a name, a tag, a physics/render layer, an active flag, a transform and components.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // The physics world leaves pairs of layers that never meet out of its pair list: it must look again.
            for (int i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Collider { Registered: true } c) PhysicsSystem.Of(GameHost.Require()).LayerChanged(c);
            }
        }
    }
    public Scene? Scene { get; internal set; }

    /// <summary>True once the object's components were woken (it was active in the hierarchy at least once).</summary>
    internal bool Woken { get; set; }

    internal bool ActiveCache { get; set; }

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        var world = GameHost.Require().World;
        world.Register(this, parent);
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active and every parent active.</summary>
    public bool ActiveInHierarchy => ActiveCache && !IsDestroyed;

    public int ComponentCount => _components.Count;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        GameHost.Require().World.RefreshActive(this);
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        GameHost.Require().World.OnComponentAdded(c);
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    internal int IndexOfComponent(Component c) => _components.IndexOf(c);
    internal Component ComponentAt(int index) => _components[index];
    internal List<Component> ComponentList => _components;

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in any loaded scene.</summary>
    public static GameObject? Find(string name) => GameHost.Require().World.FindByName(name);

    /// <summary>Every active object with this tag in any loaded scene.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameHost.Require().World.FindByTag(tag);

    public static GameObject? FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>The first active component of type T in any loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameHost.Require().World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => GameHost.Require().World.FindObjectsOfType<T>(includeInactive);

    /// <summary>Moves a root object into the process-wide scene that no scene load removes.</summary>
    public static void DontDestroyOnLoad(GameObject go) => GameHost.Require().World.MakePersistent(go);
}
