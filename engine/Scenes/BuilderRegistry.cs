using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Scene and template builders found on static methods marked with the builder attributes.</summary>
internal sealed class BuilderRegistry
{
    private sealed record Scanned(
        List<(string Name, Action<Scene> Build)> Scenes,
        List<(string Path, Func<GameObject> Build)> Templates,
        List<(string Prefix, Func<string, GameObject?> Build)> Families);

    // Each assembly is read once per process, on a worker: the first host's reading overlaps the opening of its
    // window, and the registry waits for it only when it is first asked for a builder.
    private static readonly ConcurrentDictionary<Assembly, Lazy<Scanned>> Cache = new();

    private readonly Dictionary<string, Action<Scene>> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<GameObject>> _templates = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(string Prefix, Func<string, GameObject?> Build)> _families = new();
    private readonly List<Lazy<Scanned>> _pending = new();

    public Dictionary<string, Action<Scene>> Scenes
    {
        get
        {
            TakePending();
            return _scenes;
        }
    }

    public Dictionary<string, Func<GameObject>> Templates
    {
        get
        {
            TakePending();
            return _templates;
        }
    }

    public List<(string Prefix, Func<string, GameObject?> Build)> Families
    {
        get
        {
            TakePending();
            return _families;
        }
    }

    /// <summary>Adds the builders of an assembly: it is read on a worker, and its builders count from the next question on.</summary>
    public void Scan(Assembly assembly)
    {
        var scanning = Cache.GetOrAdd(assembly, static a => new Lazy<Scanned>(() => ScanAssembly(a), LazyThreadSafetyMode.ExecutionAndPublication));
        if (!scanning.IsValueCreated) ThreadPool.UnsafeQueueUserWorkItem(ReadAhead, scanning, preferLocal: false);
        _pending.Add(scanning);
    }

    private static void ReadAhead(Lazy<Scanned> scanning)
    {
        try
        {
            _ = scanning.Value;
        }
        catch (Exception)
        {
            // Kept by the lazy value: the host that asks for a builder meets it, as it did when it read the assembly itself.
        }
    }

    private void TakePending()
    {
        if (_pending.Count == 0) return;
        foreach (var scanning in _pending)
        {
            var scanned = scanning.Value;
            foreach (var (name, build) in scanned.Scenes) _scenes[name] = build;
            foreach (var (path, build) in scanned.Templates) _templates[ResourceStore.Normalize(path)] = build;
            foreach (var f in scanned.Families) _families.Add((ResourceStore.Normalize(f.Prefix), f.Build));
        }
        _pending.Clear();
        // The most specific prefix answers first, whatever order the builders were found in.
        _families.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    private static Scanned ScanAssembly(Assembly assembly)
    {
        var result = new Scanned(new(), new(), new());
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            foreach (var m in type.GetMethods(flags))
            {
                foreach (var a in m.GetCustomAttributes<SceneAttribute>())
                {
                    var ps = m.GetParameters();
                    Action<Scene> build = ps.Length == 1
                        ? m.CreateDelegate<Action<Scene>>()
                        : WrapNoArg(m.CreateDelegate<Action>());
                    result.Scenes.Add((a.Name, build));
                }
                foreach (var a in m.GetCustomAttributes<TemplateAttribute>())
                {
                    result.Templates.Add((a.Path, m.CreateDelegate<Func<GameObject>>()));
                }
                foreach (var a in m.GetCustomAttributes<TemplateFamilyAttribute>())
                {
                    result.Families.Add((a.Prefix, m.CreateDelegate<Func<string, GameObject?>>()));
                }
            }
        }
        return result;
    }

    private static Action<Scene> WrapNoArg(Action a) => _ => a();
}
