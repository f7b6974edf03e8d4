using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Data;
using StartupBench;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;

// Start-up figures: the load of every table and configuration, then whole starts of the game in processes of their
// own from process start to the home screen taking input (without the splash's fixed wait), and the profile's
// load and save there. Pass --headless to start without a window even where a display is set.
if (args.Length >= 2 && args[0] == "--child") return HomeScreenRun.Run(args[1], args.Length > 2 && args[2] == "window");

const int Rounds = 20;
const int Starts = 6;
bool window = DesktopHost.DisplayAvailable && !args.Contains("--headless");
var dataPath = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId);
double cold = 0, best = double.MaxValue, total = 0;
var homes = new List<double>();
var saves = new List<double>();
var loads = new List<double>();
string profileLine = "";
try
{
    var options = new HostOptions { PersistentDataPath = dataPath, LogToFile = false };
    for (int round = 0; round <= Rounds; round++)
    {
        // A fresh host each round, so the resource texts are read from disk again.
        using var host = new HeadlessHost(options);
        var sw = Stopwatch.StartNew();
        TemplateDataManager.LoadTemplateData();
        TemplateDataManager.LoadLoginGift(null);
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        _ = TemplateDataManager.GunDataManager.GunStatistics;
        var ms = sw.Elapsed.TotalMilliseconds;
        if (round == 0) cold = ms;
        else
        {
            best = Math.Min(best, ms);
            total += ms;
        }
        GC.KeepAlive(config);
    }

    // The first start writes the profile and the record of what it compiled; the later ones read them, as every
    // start after the first does.
    var gameData = Path.Combine(dataPath, "game");
    for (int start = 0; start <= Starts; start++)
    {
        var (line, wall) = StartChild(gameData, window);
        var home = line.FirstOrDefault(l => l.StartsWith("home ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("the game did not reach its home screen: " + string.Join(" / ", line));
        var profile = line.First(l => l.StartsWith("profile ", StringComparison.Ordinal)).Split(' ');
        if (start == 0) continue;
        homes.Add(wall);
        saves.Add(Number(profile[3]));
        loads.Add(Number(profile[6]));
        profileLine = $"{profile[1]} bytes; in-process: {home}";
    }
}
finally
{
    if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
}

double homeMedian = HomeScreenRun.Median(homes), saveMedian = HomeScreenRun.Median(saves);
Console.WriteLine($"tables and configuration: cold {cold:F1} ms, warm best {best:F2} ms, warm mean {total / Rounds:F2} ms");
Console.WriteLine($"rows: {TemplateDataManager.ItemTemplateManager.ItemDictionary.Count} items, {TemplateDataManager.GunDataManager.DataDictionary.Count} guns, " +
    $"{TemplateDataManager.WaveDataManager.DataDictionary.Values.Sum(w => w.Count)} waves");
Console.WriteLine($"process start to home screen taking input ({(window ? "window" : "headless")}, splash wait left out): " +
    $"median {homeMedian:F0} ms, best {homes.Min():F0} ms over {homes.Count} starts (goal: under 1000 ms)");
Console.WriteLine($"profile save: median {saveMedian:F2} ms (goal: under 5 ms); profile load: median {HomeScreenRun.Median(loads):F2} ms");
Console.WriteLine($"profile file {profileLine}");
return homeMedian < 1000 && saveMedian < 5 ? 0 : 1;

static (List<string> Lines, double WallMs) StartChild(string data, bool window)
{
    var self = Environment.ProcessPath!;
    var info = Path.GetFileNameWithoutExtension(self) == "dotnet"
        ? new ProcessStartInfo(self, [typeof(HomeScreenRun).Assembly.Location, "--child", data, window ? "window" : "headless"])
        : new ProcessStartInfo(self, ["--child", data, window ? "window" : "headless"]);
    info.RedirectStandardOutput = true;
    info.UseShellExecute = false;
    var sw = Stopwatch.StartNew();
    using var process = Process.Start(info)!;
    var lines = new List<string>();
    double wall = 0;
    for (var line = process.StandardOutput.ReadLine(); line is not null; line = process.StandardOutput.ReadLine())
    {
        if (line.StartsWith("home ", StringComparison.Ordinal)) wall = sw.Elapsed.TotalMilliseconds;
        lines.Add(line);
    }
    process.WaitForExit();
    return (lines, wall);
}

static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
