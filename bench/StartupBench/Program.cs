using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Data;
using StartupBench;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;

// Start-up figures: the load of every table and configuration, then whole starts of the game in processes of their
// own from process start to the home screen taking input (without the splash's fixed wait), a new player's first
// start apart from the later ones, and the profile's load and save there. Pass --headless to start without a window
// even where a display is set, and --compare <another build's StartupBench.dll> to run its starts in turn with these.
if (args.Length >= 2 && args[0] == "--child") return HomeScreenRun.Run(args[1], args.Length > 2 && args[2] == "window");

const int Rounds = 20;
// Rounds of one first start and the later starts after it (--rounds N, at least 3).
int startRounds = Math.Max(3, Array.IndexOf(args, "--rounds") is int r and >= 0 && r + 1 < args.Length ? int.Parse(args[r + 1], CultureInfo.InvariantCulture) : 3);
const int LaterStarts = 2;
bool window = DesktopHost.DisplayAvailable && !args.Contains("--headless");
var dataPath = Path.Combine(Path.GetTempPath(), "startup-bench-" + Environment.ProcessId);
double cold = 0, best = double.MaxValue, total = 0;
// This build's own benchmark, and the one to compare with when given.
var programs = new List<(string Name, string Program)> { ("this", typeof(HomeScreenRun).Assembly.Location) };
int compareAt = Array.IndexOf(args, "--compare");
if (compareAt >= 0 && compareAt + 1 < args.Length) programs.Add(("baseline", Path.GetFullPath(args[compareAt + 1])));
var firsts = programs.ToDictionary(p => p.Name, _ => new List<double>());
var laters = programs.ToDictionary(p => p.Name, _ => new List<double>());
// Each start's in-process line: when the window was open, the first frame and the first scene's frame drawn.
var firstSteps = programs.ToDictionary(p => p.Name, _ => new List<string[]>());
var laterSteps = programs.ToDictionary(p => p.Name, _ => new List<string[]>());
var saves = new List<double>();
var loads = new List<double>();
string profileLine = "";
string rows = "";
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
        // Counted while the host that holds the tables runs.
        rows = $"{TemplateDataManager.ItemTemplateManager.ItemDictionary.Count} items, {TemplateDataManager.GunDataManager.DataDictionary.Count} guns, " +
            $"{TemplateDataManager.WaveDataManager.DataDictionary.Values.Sum(w => w.Count)} waves";
        GC.KeepAlive(config);
    }

    // Rounds of starts, each from a fresh data folder and an empty shader cache (a new player's first start on a
    // new machine: no profile, no record of what the runtime compiled, no driver shader cache), then later starts
    // on what the first one left. With --compare, another build's benchmark takes every other round, so the two
    // are measured side by side under the same load.
    for (int round = 0; round < startRounds; round++)
    {
        // Start by start, the builds take turns, so a change in the machine's load falls on both alike.
        for (int start = 0; start <= LaterStarts; start++)
        {
            foreach (var (name, program) in programs)
            {
                var gameData = Path.Combine(dataPath, $"round{round}-{name}");
                var shaders = Path.Combine(dataPath, $"shaders{round}-{name}");
                Directory.CreateDirectory(shaders);
                var (line, wall) = StartChild(program, gameData, shaders, window);
                var home = line.FirstOrDefault(l => l.StartsWith("home ", StringComparison.Ordinal))
                    ?? throw new InvalidOperationException("the game did not reach its home screen: " + string.Join(" / ", line));
                var profile = line.First(l => l.StartsWith("profile ", StringComparison.Ordinal)).Split(' ');
                (start == 0 ? firsts : laters)[name].Add(wall);
                (start == 0 ? firstSteps : laterSteps)[name].Add(home.Split(' '));
                if (name != "this" || start == 0) continue;
                saves.Add(Number(profile[3]));
                loads.Add(Number(profile[6]));
                profileLine = $"{profile[1]} bytes; in-process: {home}";
            }
        }
    }
}
finally
{
    if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
}

double firstMedian = HomeScreenRun.Median(firsts["this"]), laterMedian = HomeScreenRun.Median(laters["this"]);
double saveMedian = HomeScreenRun.Median(saves);
Console.WriteLine($"tables and configuration: cold {cold:F1} ms, warm best {best:F2} ms, warm mean {total / Rounds:F2} ms");
Console.WriteLine($"rows: {rows}");
string mode = window ? "window" : "headless";
foreach (var (name, _) in programs)
{
    Console.WriteLine($"{name}: first start of a new player (fresh data folder, empty shader cache), process start to home screen taking input ({mode}, splash wait left out): " +
        $"{Spread(firsts[name])} over {firsts[name].Count} starts (goal: under 1000 ms)");
    Console.WriteLine($"{name}: later starts: {Spread(laters[name])} over {laters[name].Count} starts (goal: under 600 ms)");
    Console.WriteLine($"{name}: steps, medians in ms from process start, first / later starts: {Steps(firstSteps[name])} / {Steps(laterSteps[name])}");
}
Console.WriteLine($"profile save: median {saveMedian:F2} ms (goal: under 5 ms); profile load: median {HomeScreenRun.Median(loads):F2} ms");
Console.WriteLine($"profile file {profileLine}");
return firstMedian < 1000 && laterMedian < 600 && saveMedian < 5 ? 0 : 1;

static string Spread(List<double> ms) => ms.Count == 0 ? "none"
    : $"min {ms.Min():F0} ms, median {HomeScreenRun.Median(ms):F0} ms, max {ms.Max():F0} ms";

// The medians of the named fields of the starts' lines ("home 640.1 main 52.0 host 330.2 ..."); a build without a field shows "-".
static string Steps(List<string[]> lines)
{
    string Of(string field)
    {
        var values = new List<double>();
        foreach (var l in lines)
        {
            int at = Array.IndexOf(l, field);
            if (at >= 0 && at + 1 < l.Length) values.Add(Number(l[at + 1]));
        }
        return values.Count == 0 ? "-" : HomeScreenRun.Median(values).ToString("F0", CultureInfo.InvariantCulture);
    }
    return $"main {Of("main")}, window open {Of("host")}, splash drawn {Of("first-frame")}, first scene drawn {Of("first-scene")}, home {Of("home")}";
}

static (List<string> Lines, double WallMs) StartChild(string program, string data, string shaderCache, bool window)
{
    var self = Environment.ProcessPath!;
    string[] childArgs = ["--child", data, window ? "window" : "headless"];
    var info = Path.GetFileNameWithoutExtension(self) == "dotnet" || program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
        ? new ProcessStartInfo("dotnet", [program, .. childArgs])
        : new ProcessStartInfo(program, childArgs);
    // The driver's shader cache (Mesa's) of this round: empty at its first start, kept for the later ones.
    info.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;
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
