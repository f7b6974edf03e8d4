using System.Diagnostics;
using Bench.Shared;
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using WindowBench;
using RL = Raylib_cs.Raylib;
using Game;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.Windows;

// One window, two halves taking turns: a busy classic wave played in the game's desktop host, and bare Raylib
// drawing what the game drew (its meshes in their places under its camera, its trails, images and text) in the same window. Both run uncapped, so the
// figures are draw cost and not the display's pace. Prints both frame times and their ratio. Then the same wave is
// played with the heaviest gun kinds in hand, each picked up as a gun pack gives it, in turns with the pistol, and
// each kind's frame is printed against the pistol's. "--shots DIR" saves a picture of each kind mid-play in DIR.
// Last, the busy frame: 60 held items and 200 shots with trails with chain lightning, split bursts and rockets
// among them, at 1, 2 and 4 times that, against bare Raylib drawing the same frames ("--rounds N", 4 by default).
const float Dt = 1f / 60f;
const int Warmup = 120;
const int Block = 60;
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 1200;
int busyRounds = Array.IndexOf(args, "--rounds") is var ri and >= 0 && ri + 1 < args.Length && int.TryParse(args[ri + 1], out var r) ? r : 4;
// "--busy" plays only the busy frame (its sizes against bare Raylib).
bool busyOnly = args.Contains("--busy");
// "--wave" plays the classic wave and the gun kinds without the busy frame.
bool waveOnly = args.Contains("--wave");
int[]? sizes = Array.IndexOf(args, "--sizes") is var zi and >= 0 && zi + 1 < args.Length ? args[zi + 1].Split(',').Select(int.Parse).ToArray() : null;
var shotsAt = Array.IndexOf(args, "--shots") is var si and >= 0 && si + 1 < args.Length ? Path.GetFullPath(args[si + 1]) : null;
if (!DesktopHost.DisplayAvailable)
{
    Console.WriteLine("no display: run under xvfb-run -a");
    return 2;
}
var dataPath = Path.Combine(Path.GetTempPath(), "window-bench-" + Environment.ProcessId);
var options = new HostOptions { PersistentDataPath = dataPath, LogToFile = false };
options.Assemblies.Add(typeof(Game.Program).Assembly);
try
{
    using var host = new DesktopHost(options);
    Log.WriteToConsole = false;
    host.Open();
    host.TargetFrameRate = 0;
    // A new player is asked about personalised videos over whatever is on screen: answered beforehand, as a returning player has.
    Prefs.SetInt(Game.Services.Online.LocalAdService.ConsentKey, (int)Game.Services.Online.ConsentStatus.NonPersonalized);
    if (HomeScreen.Open(host) < 0 || !StartClassic(host))
    {
        Console.WriteLine("no classic run started from the home screen");
        return 2;
    }

    // The halves alternate in short blocks, so a load that comes and goes on a shared machine falls on both;
    // each bare block draws, in turn, the frames sampled in the game block before it.
    var lists = new List<FrameList>();
    var all = new List<FrameList>();
    var game = new double[frames];
    var bare = new double[frames];
    var sw = new Stopwatch();
    using var bareRun = new BareRun();
    int frame = 0;
    if (busyOnly) return BusyRun.Run(host, bareRun, busyRounds, sizes, shotsAt) ? 0 : 1;
    for (int f = 0; f < Warmup; f++) GameFrame(host, lists, sw, frame++);
    bareRun.Run(lists, Warmup, null, 0);
    for (int at = 0; at < frames; at += Block)
    {
        int size = Math.Min(Block, frames - at);
        lists.Clear();
        for (int f = 0; f < size; f++) game[at + f] = GameFrame(host, lists, sw, frame++);
        all.AddRange(lists);
        bareRun.Run(lists, size, bare, at);
    }
    int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();

    double gm = Median(game), bm = Median(bare);
    Console.WriteLine($"window {w}x{h}, {frames} frames each, uncapped");
    Console.WriteLine("bare Raylib drew per frame (the mean of the " + all.Count + " sampled game frames): " + FrameSummary.Of(all, bareRun, w, h));
    Console.WriteLine($"game: median {gm:F2} ms, 99th percentile {P99(game):F2} ms");
    Console.WriteLine($"bare Raylib: median {bm:F2} ms, 99th percentile {P99(bare):F2} ms");
    Console.WriteLine($"score after the game half: {GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel.Score}");
    Console.WriteLine($"ratio (median): {gm / bm:F2} (goal at most 1.25)");
    var kindsOk = GunKinds.Run(host, frame => GameFrame(host, lists, sw, frame), shotsAt);
    var busyOk = waveOnly || BusyRun.Run(host, bareRun, busyRounds, sizes, shotsAt);
    return gm / bm <= 1.25 && kindsOk && busyOk ? 0 : 1;
}
finally
{
    try
    {
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
    }
    catch (IOException)
    {
    }
}

// One measured game frame; every fifth one is recorded, outside the timing.
static double GameFrame(DesktopHost host, List<FrameList> lists, Stopwatch sw, int frame)
{
    if (frame % 6 == 0) Aim(host);
    sw.Restart();
    host.RunFrame(Dt);
    double ms = sw.Elapsed.TotalMilliseconds;
    if (frame % 5 == 0 && FrameList.Record() is { } list) lists.Add(list);
    return ms;
}

static double Median(double[] t) => t.Order().ElementAt(t.Length / 2);
static double P99(double[] t) => t.Order().ElementAt((int)(t.Length * 0.99));

// A tap on the live item lowest over the ground, through the window's pointer as a player's click arrives.
static void Aim(DesktopHost host)
{
    var items = ItemGenerator.Instance?.ItemSet;
    if (items is null || Camera.Main is not { } camera) return;
    HittedController? best = null;
    float lowest = float.MaxValue;
    foreach (var item in items)
    {
        if (item.IsDestroy || !item.CanDamage || item.Transform.Position.Y >= lowest) continue;
        lowest = item.Transform.Position.Y;
        best = item;
    }
    if (best is null) return;
    var p = camera.WorldToScreenPoint(best.Transform.Position);
    if (p.X <= 0 || p.X >= Screen.Width || p.Y <= 0 || p.Y >= Screen.Height) return;
    RL.SetMousePosition((int)p.X + (RL.GetScreenWidth() - Screen.Width) / 2, (int)p.Y);
    host.Input.ReportPointer(new System.Numerics.Vector2(p.X, p.Y), true);
}

// A hit on the home screen's classic target, then a run that lasts the whole measurement.
static bool StartClassic(DesktopHost host)
{
    if (!RunUntil(host, () => StartViewController.Instance?.StartGameMode1Button?.HitController is not null
            && GameViewWrapper.Instance?.CurrentGun is not null)) return false;
    var target = StartViewController.Instance!.StartGameMode1Button!.HitController!;
    target.Damage(1000, target.Transform.Position);
    if (!RunUntil(host, () => WindowManager.Instance?.GetWindowBy(BattleModeScene.Classic)?.WindowStatus == WindowStatus.Loaded
            && GameController.Instance?.State == GameState.Running)) return false;
    var player = GameController.Instance!.ViewWrapper!.MyGameModel.PlayerModel;
    player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 100000;
    player.TotalAttribute[PlayerAttribute.Hp] = 100000;
    player.CurrentAttribute[PlayerAttribute.Hp] = 100000;
    return true;
}

static bool RunUntil(DesktopHost host, Func<bool> done)
{
    for (int i = 0; i < 60 * 20; i++)
    {
        if (done()) return true;
        host.RunFrame(Dt);
    }
    return done();
}
