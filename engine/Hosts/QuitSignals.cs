using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Ctrl-C in the terminal, or the system asking the process to end, quits the game the way closing its window does,
/// so the quit callbacks (the profile's save among them) still run. A second signal ends the process at once.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly GameHost _host;
    private int _received;

    private QuitSignals(GameHost host) => _host = host;

    public static QuitSignals Listen(GameHost host)
    {
        var signals = new QuitSignals(host);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still quit cleanly.
            }
        }
        return signals;
    }

    internal void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        _host.RequestQuit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
