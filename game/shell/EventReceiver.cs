namespace Game.Shell;

/// <summary>
/// An event channel of its own: handlers run synchronously on the sender's thread, in subscription order, and a
/// handler may send again (the nested dispatch finishes before the outer one goes on). The game's bus is one.
/// </summary>
public class EventReceiver
{
    // A multicast delegate is immutable: a dispatch keeps the list it started with while handlers come and go.
    private Action<GlobalEvent, GlobalEventArgs>? _onEvent;

    public event Action<GlobalEvent, GlobalEventArgs> OnEvent
    {
        add
        {
            Action<GlobalEvent, GlobalEventArgs>? seen, next;
            do
            {
                seen = _onEvent;
                next = (Action<GlobalEvent, GlobalEventArgs>?)Delegate.Combine(seen, value);
            } while (Interlocked.CompareExchange(ref _onEvent, next, seen) != seen);
        }
        remove
        {
            Action<GlobalEvent, GlobalEventArgs>? seen, next;
            do
            {
                seen = _onEvent;
                next = (Action<GlobalEvent, GlobalEventArgs>?)Delegate.Remove(seen, value);
            } while (Interlocked.CompareExchange(ref _onEvent, next, seen) != seen);
        }
    }

    /// <summary>Calls every handler before returning; an exception from a handler ends the dispatch and reaches the sender.</summary>
    public void Send(GlobalEvent e, GlobalEventArgs args) => _onEvent?.Invoke(e, args);
}
