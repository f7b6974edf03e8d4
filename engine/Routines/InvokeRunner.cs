/*
 * Holds actions for components and runs them from Tick once game time reaches their due time,
 * either once or at an interval. Add, Cancel and Tick share one list: cancelling just flags an
 * entry, and the sweep that ends Tick takes flagged entries out and puts them on a free stack for
 * Add to reuse.
 */
namespace Engine;

/// <summary>Delayed and repeating calls of component operations, on game time.</summary>
internal sealed class InvokeRunner(GameHost host)
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Action = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _free = new();

    public void Add(Component owner, Action action, float delay, float interval)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Action = action;
        e.Due = host.TimeState.Time + Math.Max(0f, delay);
        e.Interval = interval;
        e.Cancelled = false;
        _entries.Add(e);
    }

    /// <summary>
    /// A null action matches every call of the owner. Because the list keeps its shape, an action
    /// may cancel calls, its own included, while Tick is walking it.
    /// </summary>
    public void Cancel(Component owner, Action? action)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && (action is null || e.Action == action)) e.Cancelled = true;
        }
    }

    public bool IsInvoking(Component owner, Action? action)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && (action is null || e.Action == action)) return true;
        }
        return false;
    }

    public void Tick()
    {
        double now = host.TimeState.Time;
        // Calls added by a running action land past this count and wait for the next Tick.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (now < e.Due) continue;
            // Counts from the old due time, so a late tick does not shift the rhythm: due 1.0,
            // interval 0.1, now 1.35 runs once and moves to 1.1, which the next tick runs too.
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "delayed call failed on " + e.Owner.Name);
            }
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (!_entries[i].Cancelled) continue;
            var e = _entries[i];
            _entries.RemoveAt(i);
            e.Owner = null!;
            e.Action = null!;
            _free.Push(e);
        }
    }
}
