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

    private static readonly ComponentTypeInfo None = new();

    // A type overrides what its base type does plus what it declares itself: each type's own methods are listed
    // once, and its base's answer comes from the cache, so a new component type costs one short scan.
    private static ComponentTypeInfo Build(Type t)
    {
        var inherited = t.BaseType is { } b && b != typeof(Component) && b.IsSubclassOf(typeof(Component)) ? Of(b) : None;
        bool awake = inherited.HasAwake, onEnable = inherited.HasOnEnable, start = inherited.HasStart;
        bool update = inherited.HasUpdate, late = inherited.HasLateUpdate, fixedUpdate = inherited.HasFixedUpdate;
        bool onDisable = inherited.HasOnDisable, onDestroy = inherited.HasOnDestroy, contacts = inherited.HasContactCallbacks;
        if (t != typeof(Component))
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (!m.IsVirtual) continue;
                switch (m.Name)
                {
                    case "Awake": awake |= OverridesComponent(m); break;
                    case "OnEnable": onEnable |= OverridesComponent(m); break;
                    case "Start": start |= OverridesComponent(m); break;
                    case "Update": update |= OverridesComponent(m); break;
                    case "LateUpdate": late |= OverridesComponent(m); break;
                    case "FixedUpdate": fixedUpdate |= OverridesComponent(m); break;
                    case "OnDisable": onDisable |= OverridesComponent(m); break;
                    case "OnDestroy": onDestroy |= OverridesComponent(m); break;
                    case "OnCollisionEnter" or "OnCollisionStay" or "OnCollisionExit" or "OnTriggerEnter" or "OnTriggerStay" or "OnTriggerExit":
                        contacts |= OverridesComponent(m);
                        break;
                }
            }
        }
        return new()
        {
            HasAwake = awake,
            HasOnEnable = onEnable,
            HasStart = start,
            HasUpdate = update,
            HasLateUpdate = late,
            HasFixedUpdate = fixedUpdate,
            HasOnDisable = onDisable,
            HasOnDestroy = onDestroy,
            HasContactCallbacks = contacts,
        };
    }

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static bool OverridesComponent(MethodInfo m) => m.GetBaseDefinition().DeclaringType == typeof(Component);
}
