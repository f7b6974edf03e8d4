using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Shell.Sound;

namespace Game.Shell.Startup;

/// <summary>
/// The tables and the saved settings read on a worker thread while the window and its drawing context open: pure
/// data, no engine calls but the resource texts. The splash joins each where it would otherwise load it, so a
/// failure still stops start-up there, with the same reason on screen.
/// </summary>
public sealed class StartupReadAhead
{
    private static readonly HostLocal<StartupReadAhead> _pending = new();

    private readonly Task _tables;
    private readonly Task<SettingsFiles> _files;
    private readonly Task<SettingsRead> _settings;

    private StartupReadAhead(GameHost host)
    {
        // The tables go in place on the worker: nothing reads them before the splash joins this, and the saved
        // profile's after-load steps need them.
        _tables = Task.Run(() => TemplateDataManager.LoadTemplateData(host));
        // Only caches, for the first scene: its own reads report whatever goes wrong with its files.
        Task.Run(JsonContractWarmUp.Run);
        Task.Run(SoundLibrary.Prepare);
        // The preferences are not shared between threads: the cipher password is read (made on a first start) on
        // the thread that has the host until it hands it over, while the tables load. The files are read and
        // parsed meanwhile; the profile's after-load steps need the tables.
        var password = GameSettings.DevicePassword();
        _files = Task.Run(() => GameSettings.ReadFiles(password));
        _settings = _tables.ContinueWith(_ => GameSettings.Read(_files.GetAwaiter().GetResult()), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>Starts reading for the running host; call on the main thread before the window opens.</summary>
    public static void Begin() => Begin(GameHost.Require());

    /// <summary>Starts reading for a host; before the host is used on any other thread (it reads the preferences).</summary>
    public static void Begin(GameHost host)
    {
        var pending = new StartupReadAhead(host);
        _pending.Set(host, pending);
        // A host that ends before its splash took the reading still waits for it: the worker reads through it.
        host.Disposing += pending.WaitQuietly;
    }

    /// <summary>The reading begun for the running host, handed out once; null when none was begun.</summary>
    public static StartupReadAhead? Take()
    {
        var pending = _pending.Value;
        _pending.Value = null;
        return pending;
    }

    private void WaitQuietly()
    {
        try
        {
            // Both: the files are read beside the tables, and the settings never start when the tables fail.
            Task.WaitAll(_files, _settings);
        }
        catch (AggregateException)
        {
            // The splash reports a failed read; a host that never took it has nothing to report.
        }
    }

    /// <summary>Waits for the tables; throws what their load threw.</summary>
    public void JoinTables() => _tables.GetAwaiter().GetResult();

    /// <summary>Waits for the settings read after the tables; throws what the read threw.</summary>
    public SettingsRead JoinSettings() => _settings.GetAwaiter().GetResult();
}
