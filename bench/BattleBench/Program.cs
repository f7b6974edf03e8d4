using System.Diagnostics;
using Bench.Shared;
using BattleBench;
using Game.Tests.Soak;
using Engine;
using Game.Data;
using Game.Shell;
using Game;
using Game.Battle.Items;

// A scripted shooter plays classic runs headless at full speed, started from the home screen as a player starts
// them. Prints simulated seconds per wall-clock second, the frame time's median and 99th percentile, and the
// bytes allocated per frame in steady state, and what one save of the profile allocates.
const float Dt = 1f / 60f;
const int WarmupFrames = 60 * 30;
const int MeasuredFrames = 60 * 180;
var dataPath = Path.Combine(Path.GetTempPath(), "battle-bench-" + Environment.ProcessId);
// A run replays the same battle in every process; "--seed N" plays another.
int? seed = Array.IndexOf(args, "--seed") is var si and >= 0 && si + 1 < args.Length && int.TryParse(args[si + 1], out var sv) ? sv : null;
var options = new HostOptions { PersistentDataPath = dataPath, LogToFile = false, Seed = seed };
options.Assemblies.Add(typeof(Game.Program).Assembly);
try
{
    using var host = new HeadlessHost(options);
    Log.WriteToConsole = false;
    if (HomeScreen.Open(host) < 0)
    {
        Console.WriteLine("the home screen did not open");
        return 2;
    }

    if (args.Contains("--save"))
    {
        // Only the save's figure, the profile as the home screen has it.
        long bytesOfSave = SaveAllocations.Measure(out long sizeOfFile);
        Console.WriteLine($"one profile save ({sizeOfFile / 1024.0:F1} KB file): {bytesOfSave} bytes allocated; the JSON library's own walk of it: {SaveAllocations.SerializerFloor()} bytes");
        return bytesOfSave < 0 ? 2 : 0;
    }

    var shooter = new ScriptedShooter(host);
    int runs = 0, frame = 0;
    var times = new double[MeasuredFrames];
    long allocatedBefore = 0, collectionsBefore = 0;
    int running = 0, itemsSeen = 0;
    // Frames that allocate this much in steady state are the battle's first times (35 to 190 KB each): an icon
    // painted when it first shows, a gun from a pack coming for the first time, the first copy of a kind of pack;
    // a save of the profile is not among them (under 1 KB, every 30 s when it changed).
    const long SaveFrameBytes = 32 * 1024;
    long bigFrameBytes = 0;
    int bigFrames = 0;
    var wall = new Stopwatch();
    // The harness's own touches are in the figure too, so they are counted apart: they must stay at 0.
    long shooterBytes = 0;
    var sw = new Stopwatch();
    while (frame < WarmupFrames + MeasuredFrames)
    {
        if (GameController.Instance is not { } controller) break;
        // A new run whenever none is under way: the first, and after each game over.
        if (controller.State is GameState.Prepare or GameState.Finish)
        {
            runs++;
            if (!ClassicRun.Start(host))
            {
                Console.WriteLine($"no classic run started from the home screen (state {controller.State})");
                return 2;
            }
        }
        if (frame == WarmupFrames)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            allocatedBefore = GC.GetTotalAllocatedBytes(true);
            collectionsBefore = GC.CollectionCount(0);
            wall.Start();
        }
        long shooterStart = GC.GetAllocatedBytesForCurrentThread();
        shooter.BeforeFrame();
        if (frame >= WarmupFrames) shooterBytes += GC.GetAllocatedBytesForCurrentThread() - shooterStart;
        long frameStart = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        host.RunFrame(Dt);
        if (frame >= WarmupFrames)
        {
            times[frame - WarmupFrames] = sw.Elapsed.TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            if (frameBytes >= SaveFrameBytes)
            {
                bigFrames++;
                bigFrameBytes += frameBytes;
            }
            if (controller.State == GameState.Running) running++;
            itemsSeen += Game.Battle.Items.ItemGenerator.Instance?.ItemSet.Count ?? 0;
        }
        frame++;
    }
    wall.Stop();
    if (frame < WarmupFrames + MeasuredFrames)
    {
        Console.WriteLine("the game controller went away during the runs");
        return 2;
    }

    long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
    var sorted = times.Order().ToArray();
    double simulated = MeasuredFrames * Dt;
    double speed = simulated / wall.Elapsed.TotalSeconds;
    double perFrame = (double)allocated / MeasuredFrames;
    Console.WriteLine($"classic runs: {runs} started, {simulated:F0} simulated seconds measured after {WarmupFrames * Dt:F0} s of warm-up");
    Console.WriteLine($"in play {running * 100 / MeasuredFrames}% of the measured frames, {(double)itemsSeen / MeasuredFrames:F1} live items on average, score {GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel.Score}");
    Console.WriteLine($"speed: {speed:F1} simulated seconds per wall-clock second");
    Console.WriteLine($"frame time: median {sorted[sorted.Length / 2]:F3} ms, 99th percentile {sorted[(int)(sorted.Length * 0.99)]:F3} ms, worst {sorted[^1]:F2} ms");
    Console.WriteLine($"allocations in steady state: {perFrame:F2} bytes per frame (goal 0), {GC.CollectionCount(0) - collectionsBefore} young collections");
    Console.WriteLine($"  of them {(double)bigFrameBytes / MeasuredFrames:F0} bytes per frame in {bigFrames} frames over {SaveFrameBytes / 1024} KB (first times: an icon, a gun, a kind of pack), {(double)(allocated - bigFrameBytes) / MeasuredFrames:F0} in all the others");
    Console.WriteLine($"  the scripted shooter's own look-ups and touches: {(double)shooterBytes / MeasuredFrames:F1} bytes per frame of them");
    long saveBytes = SaveAllocations.Measure(out long fileBytes);
    Console.WriteLine($"one profile save ({fileBytes / 1024.0:F1} KB file): {saveBytes} bytes allocated, " +
        $"{(double)saveBytes / (30 * 60):F1} bytes a frame at one save every 30 s; the JSON library's own walk of the same profile: {SaveAllocations.SerializerFloor()} bytes");
    return perFrame < 1 ? 0 : 1;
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
