namespace Engine;

/// <summary>
/// The components that take part in one per-frame phase. Removal leaves a hole that is closed before or after the
/// next pass, so a component may disable or destroy itself or others while the phase runs, and a crowd of removals
/// between passes (shots going out of sight in another phase) closes up once rather than once each.
/// </summary>
internal sealed class PhaseList(int phase)
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _live;
    private bool _holes;
    private int _iterating;

    public int Count => _live;

    public void Add(Component c)
    {
        if (c.PhaseSlots[phase] >= 0) return;
        if (_count == _items.Length && _holes && _iterating == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _live++;
        c.PhaseSlots[phase] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = c.PhaseSlots[phase];
        if (slot < 0) return;
        _items[slot] = null;
        c.PhaseSlots[phase] = -1;
        _live--;
        _holes = true;
    }

    public void Run(Action<Component> call)
    {
        if (_iterating == 0 && _holes) Compact();
        _iterating++;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var c = _items[i];
            if (c is null) continue;
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, "component callback failed on " + c.Name);
            }
        }
        _iterating--;
        if (_iterating == 0 && _holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            c.PhaseSlots[phase] = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }
}
