using Engine;

namespace Game.Data.Utils;

/// <summary>
/// Resources loaded by path, remembered weakly: a general cache, and an item cache that the item generator fills
/// when it preloads a backdrop's items. Texts load from the resource folder; other kinds are the ones registered in code, else
/// come through <see cref="Loader"/>.
/// </summary>
public static class ResourceCache
{
    public static readonly Dictionary<string, WeakReference<object>> ResourceDictionary = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, WeakReference<object>> ItemResourceDictionary = new(StringComparer.Ordinal);

    /// <summary>Resources built in code, held for the process and found by their path before <see cref="Loader"/>.</summary>
    private static readonly Dictionary<string, object> Registered = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Loads a resource that is not a text, by type and path; null when there is none.</summary>
    public static Func<Type, string, object?>? Loader { get; set; }

    /// <summary>Makes a resource built in code reachable by its path; registering the path again replaces it.</summary>
    public static void Register(string path, object resource) => Registered[path] = resource;

    public static T? Load<T>(string path) where T : class
    {
        if (TryLive(ItemResourceDictionary, path, out T? item)) return item;
        if (TryLive(ResourceDictionary, path, out T? cached)) return cached;
        var loaded = LoadFresh<T>(path);
        if (loaded is not null) ResourceDictionary[path] = new WeakReference<object>(loaded);
        return loaded;
    }

    public static T? Cache<T>(string path) where T : class
    {
        if (TryLive(ItemResourceDictionary, path, out T? item)) return item;
        var loaded = LoadFresh<T>(path);
        if (loaded is not null) ItemResourceDictionary[path] = new WeakReference<object>(loaded);
        return loaded;
    }

    /// <summary>Empties the item cache; the general cache stays.</summary>
    public static void ClearCache() => ItemResourceDictionary.Clear();

    private static bool TryLive<T>(Dictionary<string, WeakReference<object>> map, string path, out T? value) where T : class
    {
        value = null;
        if (!map.TryGetValue(path, out var weak) || !weak.TryGetTarget(out var target)) return false;
        value = target as T;
        return value is not null;
    }

    private static T? LoadFresh<T>(string path) where T : class
    {
        if (typeof(T) == typeof(string)) return Resources.LoadText(path) as T;
        if (Registered.TryGetValue(path, out var built)) return built as T;
        return Loader?.Invoke(typeof(T), path) as T;
    }
}
