using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which callbacks a component type overrides, decided once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasAwake { get; private init; }
    public bool HasOnEnable { get; private init; }
    public bool HasStart { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasOnDisable { get; private init; }
    public bool HasOnDestroy { get; private init; }
    public bool HasContactCallbacks { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type t) => new()
    {
        HasAwake = Overrides(t, "Awake"),
        HasOnEnable = Overrides(t, "OnEnable"),
        HasStart = Overrides(t, "Start"),
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
        HasOnDisable = Overrides(t, "OnDisable"),
        HasOnDestroy = Overrides(t, "OnDestroy"),
        HasContactCallbacks = OverridesAny(t, "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit"),
    };

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static bool OverridesAny(Type t, params string[] names)
    {
        foreach (var n in names)
        {
            if (Overrides(t, n)) return true;
        }
        return false;
    }

    internal static bool Overrides(Type t, string name)
    {
        for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var m in type.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
            }
        }
        return false;
    }
}
