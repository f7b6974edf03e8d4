namespace Engine;

/// <summary>One loaded copy of a named scene. Loading the same name twice gives two scenes with their own handles.</summary>
public sealed class Scene
{
    private static int _nextHandle;

    internal readonly List<GameObject> RootList = new();

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; }
    public int Handle { get; }

    /// <summary>True while its builder runs and its objects wake; they start once this turns false.</summary>
    public bool IsLoading { get; internal set; }
    public bool IsLoaded { get; internal set; }
    public int RootCount => RootList.Count;

    public GameObject[] GetRootGameObjects() => RootList.ToArray();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in RootList) root.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public GameObject? FindRoot(string name)
    {
        foreach (var r in RootList)
        {
            if (r.Name == name) return r;
        }
        return null;
    }

    public override string ToString() => $"{Name}#{Handle}";
}

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (not the persistent one), then loads this one.</summary>
    Single,
    /// <summary>Loads on top of the scenes already loaded.</summary>
    Additive,
}
