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

    // A type overrides what its base type does plus what it declares itself, and its base's answer comes from the
    // cache. Each callback is looked up by name: listing all of a type's methods would make the runtime describe
    // every one of them, inherited ones too, on a component type's first copy.
    private static ComponentTypeInfo Build(Type t)
    {
        var b = t.BaseType is { } bt && bt != typeof(Component) && bt.IsSubclassOf(typeof(Component)) ? Of(bt) : None;
        bool own = t != typeof(Component);
        return new()
        {
            HasAwake = b.HasAwake || own && Declares(t, "Awake"),
            HasOnEnable = b.HasOnEnable || own && Declares(t, "OnEnable"),
            HasStart = b.HasStart || own && Declares(t, "Start"),
            HasUpdate = b.HasUpdate || own && Declares(t, "Update"),
            HasLateUpdate = b.HasLateUpdate || own && Declares(t, "LateUpdate"),
            HasFixedUpdate = b.HasFixedUpdate || own && Declares(t, "FixedUpdate"),
            HasOnDisable = b.HasOnDisable || own && Declares(t, "OnDisable"),
            HasOnDestroy = b.HasOnDestroy || own && Declares(t, "OnDestroy"),
            HasContactCallbacks = b.HasContactCallbacks || own && (Declares(t, "OnCollisionEnter") || Declares(t, "OnCollisionStay")
                || Declares(t, "OnCollisionExit") || Declares(t, "OnTriggerEnter") || Declares(t, "OnTriggerStay") || Declares(t, "OnTriggerExit")),
        };
    }

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Whether the type itself overrides the component's callback of that name.
    private static bool Declares(Type t, string name)
    {
        foreach (var m in t.GetMember(name, MemberTypes.Method, Flags))
        {
            if (m is MethodInfo method && method.IsVirtual && method.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
