using Engine;
using Game.Shell;
using Game.Shell.Startup;

namespace Game;

public static class Program
{
    public static int Main()
    {
        var dataPath = Application.DefaultPersistentDataPath();
        // Two copies on one profile would overwrite each other's saves.
        using var folder = DataFolderLock.TryTake(dataPath);
        if (folder is null)
        {
            Console.Error.WriteLine($"{Application.ProductName} is already running on this computer; close it before starting another.");
            return 1;
        }
        StartupJitProfile.Start(dataPath);
        var options = new HostOptions();
        options.Assemblies.Add(typeof(Program).Assembly);
        // The host is made, the data read and the start-up scene built while the window and its drawing context open.
        using var host = DesktopStart.Open(options, StartupScenes.Boot);
        host.Run();
        return 0;
    }
}
