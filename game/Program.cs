using Engine;
using Game.Shell;
using Game.Shell.Startup;

namespace Game;

public static class Program
{
    public static void Main()
    {
        StartupJitProfile.Start(Application.DefaultPersistentDataPath());
        var options = new HostOptions();
        options.Assemblies.Add(typeof(Program).Assembly);
        using var host = new DesktopHost(options);
        // The data are read while the window and its drawing context open.
        StartupReadAhead.Begin();
        host.Open();
        StartupScenes.Boot();
        host.Run();
    }
}
