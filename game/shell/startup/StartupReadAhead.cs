using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Shell.Startup;

/// <summary>
/// The tables and the saved settings read on a worker thread while the window and its drawing context open: pure
/// data, no engine calls but the resource texts. The splash joins each where it would otherwise load it, so a
/// failure still stops start-up there, with the same reason on screen.
/// </summary>
public sealed class StartupReadAhead
{
    private static StartupReadAhead? _pending;

    private readonly GameHost _host;
    private readonly Task _tables;
    private readonly Task<SettingsRead> _settings;

    private StartupReadAhead(GameHost host, string password)
    {
        _host = host;
        // The tables go in place on the worker: nothing reads them before the splash joins this, and the saved
        // profile's after-load steps need them.
        _tables = Task.Run(TemplateDataManager.LoadTemplateData);
        _settings = _tables.ContinueWith(_ => GameSettings.Read(password), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>Starts reading for the running host; call on the main thread before the window opens.</summary>
    public static void Begin()
    {
        var host = GameHost.Require();
        // The preferences are the main thread's: the cipher password is read (made on a first start) here.
        _pending = new StartupReadAhead(host, GameSettings.DevicePassword());
    }

    /// <summary>The reading begun for the running host, handed out once; null when none was begun.</summary>
    public static StartupReadAhead? Take()
    {
        var pending = _pending;
        _pending = null;
        if (pending is null || pending._host == GameHost.Current) return pending;
        // Another host's reading puts tables in place too: it must be over before this host loads its own.
        try
        {
            pending._settings.Wait();
        }
        catch (AggregateException)
        {
        }
        return null;
    }

    /// <summary>Waits for the tables; throws what their load threw.</summary>
    public void JoinTables() => _tables.GetAwaiter().GetResult();

    /// <summary>Waits for the settings read after the tables; throws what the read threw.</summary>
    public SettingsRead JoinSettings() => _settings.GetAwaiter().GetResult();
}
