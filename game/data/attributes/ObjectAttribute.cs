namespace Game.Data.Attributes;

/// <summary>A table keyed by an enum; an absent key reads as the value type's default and is not added.</summary>
public class ObjectAttribute<TKey, TValue> : Dictionary<TKey, TValue> where TKey : struct, Enum
{
    public new TValue this[TKey key]
    {
        get => TryGetValue(key, out var v) ? v : default!;
        set => base[key] = value;
    }

    /// <summary>Empties this table, then takes every entry of <paramref name="o"/>.</summary>
    public void Copy(ObjectAttribute<TKey, TValue> o)
    {
        Clear();
        foreach (var (k, v) in o) base[k] = v;
    }
}
