using Engine;

namespace Game.Shell;

/// <summary>
/// The game's event bus, one per host: handlers run synchronously on the sender's thread, in subscription order.
/// A handler may send again; the nested dispatch finishes before the outer one goes on. Code running with no host
/// shares one bus of its own.
/// </summary>
public sealed class GlobalNofitier
{
    private static readonly HostLocal<GlobalNofitier> _hostBus = new(_ => new GlobalNofitier());
    private static readonly GlobalNofitier _noHostBus = new();

    internal GlobalNofitier()
    {
    }

    public static GlobalNofitier Instance => _hostBus.Value ?? _noHostBus;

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
