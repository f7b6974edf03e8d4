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

    private static readonly ConcurrentDictionary<Assembly, Scanned> Cache = new();

    public Dictionary<string, Action<Scene>> Scenes { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Func<GameObject>> Templates { get; } = new(StringComparer.OrdinalIgnoreCase);
    public List<(string Prefix, Func<string, GameObject?> Build)> Families { get; } = new();

    public void Scan(Assembly assembly)
    {
        var scanned = Cache.GetOrAdd(assembly, ScanAssembly);
        foreach (var (name, build) in scanned.Scenes) Scenes[name] = build;
        foreach (var (path, build) in scanned.Templates) Templates[ResourceStore.Normalize(path)] = build;
        foreach (var f in scanned.Families) Families.Add((ResourceStore.Normalize(f.Prefix), f.Build));
        // The most specific prefix answers first, whatever order the builders were found in.
        Families.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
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
