using Engine;

namespace Game.Shell;

/// <summary>
/// The game's event bus, one per host: handlers run synchronously on the sender's thread, in subscription order.
/// A handler may send again; the nested dispatch finishes before the outer one goes on. Code running with no host
/// shares one bus of its own.
/// </summary>
public sealed class GlobalNofitier : EventReceiver
{
    private static readonly HostLocal<GlobalNofitier> _hostBus = new(_ => new GlobalNofitier());
    private static readonly GlobalNofitier _noHostBus = new();

    internal GlobalNofitier()
    {
    }

    public static GlobalNofitier Instance => _hostBus.Value ?? _noHostBus;
}
