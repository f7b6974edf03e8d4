using System.Diagnostics;
using Engine;
using Game.Data.Save;
using Game.Shell;
using Bench.Shared;
using Game;
using Game.Shell.Startup;

namespace StartupBench;

/// <summary>
/// One start of the game in a process of its own, as the player starts it but without the splash's fixed wait:
/// prints when the home screen takes input, then times loads and saves of the profile it wrote.
/// </summary>
public static class HomeScreenRun
{
    private const int Saves = 50;
    private const int Loads = 20;

    public static int Run(string dataPath, bool window)
    {
        Log.WriteToConsole = false;
        // As the game's own start does.
        StartupJitProfile.Start(dataPath);
        double atMain = SinceProcessStart();
        var options = new HostOptions { PersistentDataPath = dataPath, LogToFile = false };
        options.Assemblies.Add(typeof(Game.Program).Assembly);
        GameHost host;
        if (window)
        {
            // As the game's own start does: the host is made, the data read and the start-up scene built while the window opens.
            var desktop = DesktopStart.Open(options, StartupScenes.Boot);
            host = desktop;
        }
        else
        {
            host = new HeadlessHost(options);
            StartupReadAhead.Begin();
        }
        using var owned = host;
        double atHost = SinceProcessStart();

        // When the first frame (the splash) and the first scene's frame are drawn.
        double atFirstFrame = 0, atFirstScene = 0;
        host.FrameEnded += () =>
        {
            if (atFirstFrame == 0) atFirstFrame = SinceProcessStart();
            if (atFirstScene == 0 && SceneManager.GetSceneByName(FirstScene.Name) is not null) atFirstScene = SinceProcessStart();
        };
        int frames = HomeScreen.Open(host);
        if (frames < 0)
        {
            Console.Out.WriteLine("failed the home screen did not open");
            return 1;
        }
        double atHome = SinceProcessStart();
        Console.Out.WriteLine($"home {atHome:F1} main {atMain:F1} host {atHost:F1} first-frame {atFirstFrame:F1} first-scene {atFirstScene:F1} frames {frames}");

        var profile = GameSettings.Instance!.PlayerSaveData;
        var saves = new double[Saves];
        for (int i = 0; i < Saves; i++)
        {
            profile.MyRecordData.HighestHitCount += 1;
            var sw = Stopwatch.StartNew();
            if (!GameSettings.Save()) return 1;
            saves[i] = sw.Elapsed.TotalMilliseconds;
        }
        var loads = new double[Loads];
        for (int i = 0; i < Loads; i++)
        {
            var sw = Stopwatch.StartNew();
            GC.KeepAlive(PlayerSaveData.Load(GameSettings.SaveFileName));
            loads[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = new FileInfo(Path.Combine(dataPath, GameSettings.SaveFileName)).Length;
        Console.Out.WriteLine($"profile {bytes} save {Median(saves):F2} {saves.Max():F2} load {Median(loads):F2} {loads.Max():F2}");
        Console.Out.Flush();
        return 0;
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
