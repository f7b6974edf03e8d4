namespace Engine;

/// <summary>A component the renderer keeps in a <see cref="RenderList{T}"/>: its place there, -1 when it is in none.</summary>
internal interface IRenderSlot
{
    int RenderSlot { get; set; }
}

/// <summary>
/// What the renderer draws of one kind, in the order it was enabled. Taking one out only empties its place, found
/// through the component's own slot: a busy battle enables and disables hundreds of pieces, holes and trails a
/// frame, and a list search for each would cost as the square of what is drawn. The empty places are closed up
/// once a frame, before drawing, keeping the order.
/// </summary>
internal sealed class RenderList<T> where T : class, IRenderSlot
{
    private readonly List<T?> _items;
    private int _holes;

    /// <param name="capacity">Places made before play, so what a busy battle enables does not grow the list then.</param>
    public RenderList(int capacity = 0) => _items = new List<T?>(capacity);

    /// <summary>Places, empty ones included until <see cref="Compact"/>.</summary>
    public int Count => _items.Count;

    /// <summary>The item at a place; null for one emptied since the last <see cref="Compact"/>.</summary>
    public T? this[int i] => _items[i];

    public void Add(T item)
    {
        // A copied component brings its original's slot: only a place holding this very item counts.
        int slot = item.RenderSlot;
        if (slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item)) return;
        // A host that never draws (headless) never closes the places up before a frame: do it here once most are
        // empty, so the list stays the size of what is enabled.
        if (_holes > 64 && _holes * 2 > _items.Count) Compact();
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.RenderSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        _items[slot] = null;
        item.RenderSlot = -1;
        _holes++;
    }

    /// <summary>Closes up the emptied places, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int to = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            item.RenderSlot = to;
            _items[to++] = item;
        }
        _items.RemoveRange(to, _items.Count - to);
        _holes = 0;
    }
}
