namespace Engine.UI;

/// <summary>
/// A list of listeners a control calls in the order they were added. A listener added or removed while the event
/// runs takes effect from the next call; a listener that throws is logged and the others still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var l in _snapshot)
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Exception(e, "UI listener failed");
            }
        }
    }
}
