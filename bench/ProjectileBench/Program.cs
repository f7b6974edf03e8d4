using System.Diagnostics;
using ProjectileBench;

// 200 shots with trails kept in flight through a full wave, headless. Prints the cost of one frame (one fixed
// step), the allocations per frame and per shot. Shots are created as they are fired; their projectiles, trails
// and the pools they come from are reused.
const int Warmup = 300, Measured = 1500, Rounds = 3;
var dataPath = Path.Combine(Path.GetTempPath(), "projectile-bench-" + Environment.ProcessId);

double best = double.MaxValue;
long bestAlloc = long.MaxValue;
double shotsPerFrame = 0;
(long Create, long Fire, long End) stages = default;
try
{
    for (int round = 0; round < Rounds; round++)
    {
        using var scene = new ShotScene(dataPath);
        for (int i = 0; i < Warmup; i++) scene.Step();
        int shots = scene.Shots;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) scene.Step();
        var ms = sw.Elapsed.TotalMilliseconds / Measured;
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
        shotsPerFrame = (scene.Shots - shots) / (double)Measured;
        best = Math.Min(best, ms);
        bestAlloc = Math.Min(bestAlloc, alloc);
        for (int i = 0; i < 60; i++) scene.Step();
        stages = scene.MeasureOneShot();
    }
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

Console.WriteLine($"{ShotScene.InFlight} shots in flight with trails through {ShotScene.Items} items; one fixed step (0.02 s) per frame");
Console.WriteLine($"frame: {best * 1000:F1} us");
Console.WriteLine($"new shots per frame: {shotsPerFrame:F2}");
var perShot = shotsPerFrame > 0 ? bestAlloc / shotsPerFrame : 0;
Console.WriteLine($"allocations per frame: {bestAlloc} bytes, per shot: {perShot:F0} bytes");
Console.WriteLine($"one shot: create {stages.Create} bytes (the bullet, its hit set and event arguments), fire {stages.Fire} bytes (pool spawn and set-up), end {stages.End} bytes");
Console.WriteLine($"in flight: {perShot - stages.Create - stages.Fire - stages.End:F0} bytes a shot, its hit set growing as it records the items it passes");
return 0;
