/*
 * Cloning takes two passes. CopyTree first builds the new objects parent before child, recording
 * each source and its copy in a map; Remap then goes through the copied components and redirects
 * their fields through that map. The second pass has to wait for the whole tree, because a field
 * may point at an object that is copied later. The map and the pair list last for one Clone call,
 * while the reflected field lists are cached per component type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Copies a game object hierarchy: every component is copied field by field, and fields that point at objects or
/// components inside the copied hierarchy are pointed at their copies. Lists and arrays of such references are
/// copied too; other reference fields are shared, like a scene template would share its assets.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor and copies
    /// references as they are, which is why ResetEngineState and Remap have to follow.
    /// </summary>
    private static readonly MethodInfo CloneMethod = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var host = GameHost.Require();
        return host.Scenes.BuildObjects(() =>
        {
            // Keys compare by identity, so a type with its own Equals cannot make two sources
            // share an entry.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component Source, Component Copy)>();
            var root = CopyTree(original, parent, map, pairs);
            if (parent is null)
            {
                // A root's local pose is its world pose, so the copy of a nested original appears
                // where the original stands. With a parent and no worldPositionStays, the local
                // pose set by CopyTree is kept.
                root.Transform.LocalPosition = original.Transform.Position;
                root.Transform.LocalRotation = original.Transform.Rotation;
            }
            else if (worldPositionStays)
            {
                root.Transform.Position = original.Transform.Position;
                root.Transform.Rotation = original.Transform.Rotation;
            }
            foreach (var (_, copy) in pairs) Remap(copy, map);
            return root;
        });
    }

    private static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        // Done before components are attached, so the object already carries the source's own
        // active flag when the world hears of them.
        if (!src.activeSelf) go.SetActive(false);
        map[src] = go;
        var t = go.Transform;
        t.LocalPosition = src.Transform.LocalPosition;
        t.LocalRotation = src.Transform.LocalRotation;
        t.LocalScale = src.Transform.LocalScale;
        map[src.Transform] = t;
        var list = src.ComponentList;
        // Slot 0 holds the Transform, which the GameObject constructor has already created; its
        // values are copied and mapped above.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var copy = (Component)CloneMethod.Invoke(c, null)!;
            // Must precede AttachComponent, which reports the copy to the world: until reset, it
            // still carries the source's lifecycle flags.
            ResetEngineState(copy);
            go.AttachComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.ChildList) CopyTree(child.GameObject, t, map, pairs);
        return go;
    }

    private static void ResetEngineState(Component c)
    {
        c.IsDestroyed = false;
        c.Awoken = false;
        c.Started = false;
        c.StartQueued = false;
        c.EnabledCalled = false;
        // The shallow copy shares the source's array, so without a new one a slot written for
        // either component would change both.
        c.PhaseSlots = new[] { -1, -1, -1 };
        // Runs before Attach and Remap, so GameObject and the reference fields still lead to the
        // source's objects here.
        c.OnCloned();
    }

    private static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Walks up level by level because reflection on a derived type omits the private fields of
        // its bases. It stops at Component, whose own fields are handled by ResetEngineState and
        // Attach.
        for (var x = type; x is not null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The shallow copy has already duplicated plain values. References held inside a
                // non-generic struct are therefore not remapped.
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType) continue;
                if (f.FieldType == typeof(string)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            if (value is EngineObject eo)
            {
                // An object outside the copied hierarchy has no entry, so the copy keeps pointing
                // at the same one.
                if (map.TryGetValue(eo, out var mapped)) f.SetValue(copy, mapped);
                continue;
            }
            if (value is Delegate)
            {
                // Listeners belong to the original's subscribers; a copy starts without them.
                f.SetValue(copy, null);
                continue;
            }
            if (value is Array arr)
            {
                var copyArr = (Array)arr.Clone();
                // Arrays of value types are complete after Clone; only reference elements need
                // looking up.
                if (!arr.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copyArr.Length; i++)
                    {
                        if (copyArr.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) copyArr.SetValue(m, i);
                    }
                }
                f.SetValue(copy, copyArr);
                continue;
            }
            if (value is System.Collections.IList list && value.GetType().IsGenericType)
            {
                // A copy gets its own list, so adding to one never changes the other.
                var copyList = (System.Collections.IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copyList.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                }
                f.SetValue(copy, copyList);
                continue;
            }
            if (value is System.Collections.IDictionary dict && value.GetType().IsGenericType)
            {
                var copyDict = (System.Collections.IDictionary)Activator.CreateInstance(value.GetType())!;
                // Keys and values are carried over without a map lookup, so engine objects held in
                // a dictionary remain the source's.
                foreach (System.Collections.DictionaryEntry entry in dict) copyDict[entry.Key] = entry.Value;
                f.SetValue(copy, copyDict);
            }
        }
    }
}
