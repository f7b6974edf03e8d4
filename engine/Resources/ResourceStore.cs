namespace Engine;

/// <summary>
/// Text resources under the resources folder, looked up by path without extension and with any letter case
/// ("Configs/csv/Item" finds "Configs/Csv/Item.csv"), cached; and object templates registered by path. Texts may be
/// read from a worker thread (start-up reads its tables while the window opens), so the index and cache are locked.
/// </summary>
internal sealed class ResourceStore
{
    private readonly string _root;
    private readonly BuilderRegistry _builders;
    private Dictionary<string, string>? _index;
    private readonly Dictionary<string, string?> _textCache = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    // The lookup keys of the template paths asked for, so a spawn in play makes no lower-case copy of its path.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> _templateKeys = new(StringComparer.Ordinal);
    private const int MaxTemplateKeys = 4096;

    public ResourceStore(string root, BuilderRegistry builders)
    {
        _root = root;
        _builders = builders;
    }

    public string Root => _root;

    internal static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim();
        while (p.StartsWith('/')) p = p[1..];
        return p.ToLowerInvariant();
    }

    private static string StripExtension(string p)
    {
        int slash = p.LastIndexOf('/');
        int dot = p.LastIndexOf('.');
        return dot > slash + 0 && dot > 0 ? p[..dot] : p;
    }

    private Dictionary<string, string> Index
    {
        get
        {
            lock (_gate) return _index ??= BuildIndex();
        }
    }

    // Built once, then only read: lookups from two threads need no lock.
    private Dictionary<string, string> BuildIndex()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(_root))
        {
            foreach (var file in Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var rel = Normalize(Path.GetRelativePath(_root, file));
                index.TryAdd(rel, file);
                index.TryAdd(StripExtension(rel), file);
            }
        }
        return index;
    }

    /// <summary>The file behind a resource path, or null.</summary>
    public string? FindFile(string path)
    {
        var key = Normalize(path);
        if (Index.TryGetValue(key, out var file)) return file;
        return Index.TryGetValue(StripExtension(key), out file) ? file : null;
    }

    public string? LoadText(string path)
    {
        var key = Normalize(path);
        lock (_gate)
        {
            if (_textCache.TryGetValue(key, out var cached)) return cached;
        }
        var file = FindFile(path);
        string? text = null;
        if (file is not null)
        {
            try
            {
                text = File.ReadAllText(file);
            }
            catch (IOException e)
            {
                Log.Error("resource could not be read, {0}: {1}", path, e.Message);
            }
        }
        lock (_gate)
        {
            // Two threads reading the same text keep the first.
            if (_textCache.TryGetValue(key, out var first)) return first;
            _textCache[key] = text;
        }
        return text;
    }

    public void ClearCache()
    {
        lock (_gate)
        {
            _textCache.Clear();
            _index = null;
        }
    }

    public Func<GameObject>? FindTemplate(string path, out string? familyName, out Func<string, GameObject?>? family)
        => FindTemplate(path, true, out familyName, out family);

    /// <summary>The same, leaving the family member's name out unless <paramref name="wantName"/> (a question whether there is one).</summary>
    public Func<GameObject>? FindTemplate(string path, bool wantName, out string? familyName, out Func<string, GameObject?>? family)
    {
        var key = TemplateKey(path);
        familyName = null;
        family = null;
        if (_builders.Templates.TryGetValue(key, out var build)) return build;
        foreach (var (prefix, f) in _builders.Families)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal))
            {
                if (wantName) familyName = path.Replace('\\', '/').TrimStart('/')[prefix.Length..];
                family = f;
                return null;
            }
        }
        return null;
    }

    private string TemplateKey(string path)
    {
        if (_templateKeys.TryGetValue(path, out var key)) return key;
        key = Normalize(path);
        if (_templateKeys.Count < MaxTemplateKeys) _templateKeys.TryAdd(path, key);
        return key;
    }
}

/// <summary>Resources by path: text files under resources/ and object templates from registered builders.</summary>
public static class Resources
{
    private static GameHost H => GameHost.Require();

    /// <summary>The text of a resource by path without extension (case-tolerant), or null when there is none.</summary>
    public static string? LoadText(string path) => H.Resources.LoadText(path);

    /// <summary>The full file path of a resource, or null.</summary>
    public static string? FindFile(string path) => H.Resources.FindFile(path);

    public static bool HasTemplate(string path)
    {
        var build = H.Resources.FindTemplate(path, false, out _, out var family);
        return build is not null || family is not null;
    }

    /// <summary>Registers a template builder by path (tests and tools; game templates use <see cref="TemplateAttribute"/>).</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => H.Builders.Templates[ResourceStore.Normalize(path)] = build;

    /// <summary>
    /// Builds a new object from the template at <paramref name="path"/> under <paramref name="parent"/>; its
    /// objects wake before this returns. Null (and a warning) when no template has that path.
    /// </summary>
    public static GameObject? Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
    {
        var host = H;
        var build = host.Resources.FindTemplate(path, out var name, out var family);
        if (build is null && family is null)
        {
            Log.Warning("template not found, {0}", path);
            return null;
        }
        var go = host.Scenes.BuildObjects(() =>
        {
            var made = build is not null ? build() : family!(name!);
            if (made is not null && parent is not null) made.Transform.SetParent(parent, worldPositionStays);
            return made;
        });
        if (go is null) Log.Warning("template not found, {0}", path);
        return go;
    }
}
