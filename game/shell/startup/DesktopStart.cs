using Engine;

namespace Game.Shell.Startup;

/// <summary>
/// The start of the game in its window: the window and its drawing context open on the main thread while a worker
/// makes the host, starts the fonts' glyphs and begins reading the tables and the saved profile
/// (<see cref="StartupReadAhead"/>), and builds the start-up scene when asked. Nothing else touches the host until the
/// worker has handed it over.
/// </summary>
public static class DesktopStart
{
    /// <summary>The host with its window open, the data being read; an error of either side is thrown here.</summary>
    public static DesktopHost Open(HostOptions options) => Open(options, null);

    /// <summary>
    /// The same, with <paramref name="boot"/> (the start of the game on the new host: its process-wide objects and
    /// the start-up scene, which need no window) run on the worker too, before the host is handed over.
    /// </summary>
    public static DesktopHost Open(HostOptions options, Action? boot)
    {
        DesktopHost.PrepareWindow();
        var making = Task.Run(() =>
        {
            var made = new DesktopHost(options);
            try
            {
                made.PrepareDrawing();
                StartupReadAhead.Begin(made);
                boot?.Invoke();
                return made;
            }
            catch
            {
                made.Dispose();
                throw;
            }
        });
        try
        {
            DesktopHost.OpenWindow(options.Width, options.Height);
        }
        catch
        {
            // The worker's host is let go of with the window that never came.
            making.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            throw;
        }
        var host = making.GetAwaiter().GetResult();
        // The main thread's from here on.
        host.MakeCurrent();
        host.Open();
        return host;
    }
}
