namespace Engine;

/// <summary>Removal from the ordered lists of children and roots, where objects come and go in bursts.</summary>
internal static class ListRemoval
{
    /// <summary>
    /// Removes <paramref name="item"/> (held once), looking from the end: what leaves a parent or the roots is
    /// most often what joined last (a pooled copy taken out, a hole put on and moved at once), so a long list of
    /// others is not walked each time. The order of the rest stays.
    /// </summary>
    public static bool RemoveFromEnd<T>(this List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
