using System.Diagnostics;
using PhysicsBench;

// Runs the same physics scene through the engine and through bare Jitter2 and prints the cost ratio of one
// fixed step and the engine's allocations per step in steady state. The two runs alternate in short blocks and
// each keeps its fastest block, so a busy machine slows both alike.
const int Warmup = 500, BlockSteps = 200, Blocks = 20;
var dataPath = Path.Combine(Path.GetTempPath(), "physics-bench-" + Environment.ProcessId);

double bestEngine = double.MaxValue, bestBare = double.MaxValue;
long engineAlloc = 0;
int bareHits;
try
{
    using var bare = new BareRun();
    using var engine = new EngineRun(dataPath);
    for (int i = 0; i < Warmup; i++)
    {
        bare.Step();
        engine.Step();
    }
    long allocated = 0;
    for (int block = 0; block < Blocks; block++)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < BlockSteps; i++) bare.Step();
        bestBare = Math.Min(bestBare, sw.Elapsed.TotalMilliseconds / BlockSteps);

        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < BlockSteps; i++) engine.Step();
        bestEngine = Math.Min(bestEngine, sw.Elapsed.TotalMilliseconds / BlockSteps);
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }
    engineAlloc = allocated / (BlockSteps * Blocks);
    bareHits = bare.Hits;
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

double ratio = bestEngine / bestBare;
Console.WriteLine($"scene: {BenchScene.Items} item bodies, {BenchScene.Projectiles} projectiles (50-300 units/s), one ground; fixed step 0.02 s");
Console.WriteLine($"bare Jitter2 step (with a sweep per projectile): {bestBare * 1000:F1} us");
Console.WriteLine($"engine frame (one fixed step): {bestEngine * 1000:F1} us");
Console.WriteLine($"ratio engine / bare: {ratio:F2} (goal at most 1.30)");
Console.WriteLine($"engine allocations per step: {engineAlloc} bytes (goal 0)");
Console.WriteLine($"projectile hits: bare sweeps {bareHits}, engine contacts {EngineRun.Hits}");
return ratio <= 1.3 && engineAlloc == 0 ? 0 : 1;
