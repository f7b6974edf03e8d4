namespace Game.Data.Utils;

public static class DictionaryExtension
{
    /// <summary>The value under the key, or the value type's default when absent.</summary>
    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key) =>
        dictionary.TryGetValue(key, out var v) ? v : default;
}
