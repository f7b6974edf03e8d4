namespace Engine;

/// <summary>
/// The things of one kind a frame draws, in the order they were enabled (see-through ones blend in that order).
/// Each entry holds a ticket that grows with every addition, so taking one out finds it by a binary search
/// instead of a scan: a crowd of shots and holes coming and going costs the same per change however many are out.
/// </summary>
internal sealed class DrawOrderList<T> where T : class
{
    private readonly List<long> _tickets = new();
    private long _next;

    public List<T> Items { get; } = new();

    /// <summary>Adds at the end; keep the ticket for <see cref="Remove"/>.</summary>
    public long Add(T item)
    {
        Items.Add(item);
        _tickets.Add(++_next);
        return _next;
    }

    public void Remove(T item, long ticket)
    {
        int i = _tickets.BinarySearch(ticket);
        if (i < 0 || !ReferenceEquals(Items[i], item))
        {
            // Not where its ticket says (never added, or already gone): look for it as a plain list would.
            i = Items.IndexOf(item);
            if (i < 0) return;
        }
        Items.RemoveAt(i);
        _tickets.RemoveAt(i);
    }
}
