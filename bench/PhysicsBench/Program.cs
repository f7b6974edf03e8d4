using System.Diagnostics;
using PhysicsBench;

// Runs the same physics scene through the engine and through bare Jitter2 and prints the cost ratio of one
// fixed step and the engine's allocations per step in steady state.
const int Warmup = 500, Measured = 3000, Rounds = 5;
var dataPath = Path.Combine(Path.GetTempPath(), "physics-bench-" + Environment.ProcessId);

double bestEngine = double.MaxValue, bestBare = double.MaxValue;
long engineAlloc = 0;
int bareHits = 0;
try
{
    for (int round = 0; round < Rounds; round++)
    {
        using (var bare = new BareRun())
        {
            for (int i = 0; i < Warmup; i++) bare.Step();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) bare.Step();
            bestBare = Math.Min(bestBare, sw.Elapsed.TotalMilliseconds / Measured);
            bareHits = bare.Hits;
        }
        using (var engine = new EngineRun(dataPath))
        {
            for (int i = 0; i < Warmup; i++) engine.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) engine.Step();
            bestEngine = Math.Min(bestEngine, sw.Elapsed.TotalMilliseconds / Measured);
            engineAlloc = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
        }
    }
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

double ratio = bestEngine / bestBare;
Console.WriteLine($"scene: {BenchScene.Items} item bodies, {BenchScene.Projectiles} projectiles (50-300 units/s), one ground; fixed step 0.02 s");
Console.WriteLine($"bare Jitter2 step: {bestBare * 1000:F1} us");
Console.WriteLine($"engine frame (one fixed step): {bestEngine * 1000:F1} us");
Console.WriteLine($"ratio engine / bare: {ratio:F2} (goal at most 1.30)");
Console.WriteLine($"engine allocations per step: {engineAlloc} bytes (goal 0)");
Console.WriteLine($"projectile sweep hits (bare, last round): {bareHits}; projectile contacts reported by the engine (all rounds): {EngineRun.Hits}");
return ratio <= 1.3 && engineAlloc == 0 ? 0 : 1;
