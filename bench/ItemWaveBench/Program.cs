using System.Diagnostics;
using ItemWaveBench;

// Steps a full wave of items headless twice: with the items' own rules, and as the same bodies, colliders and
// joints alone. Prints the cost of one fixed step of each, their ratio and the allocations per frame with rules.
const int Warmup = 300, Measured = 2000, Rounds = 5;
var dataPath = Path.Combine(Path.GetTempPath(), "item-wave-bench-" + Environment.ProcessId);

double bestRules = double.MaxValue, bestBare = double.MaxValue;
long alloc = long.MaxValue, bareAlloc = long.MaxValue;
int holes = 0;
try
{
    for (int round = 0; round < Rounds; round++)
    {
        using (var bare = new WaveScene(dataPath, withRules: false))
        {
            for (int i = 0; i < Warmup; i++) bare.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) bare.Step();
            bestBare = Math.Min(bestBare, sw.Elapsed.TotalMilliseconds / Measured);
            bareAlloc = Math.Min(bareAlloc, (GC.GetAllocatedBytesForCurrentThread() - before) / Measured);
        }
        using (var full = new WaveScene(dataPath, withRules: true))
        {
            holes = full.HoleCount;
            for (int i = 0; i < Warmup; i++) full.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) full.Step();
            bestRules = Math.Min(bestRules, sw.Elapsed.TotalMilliseconds / Measured);
            alloc = Math.Min(alloc, (GC.GetAllocatedBytesForCurrentThread() - before) / Measured);
        }
    }
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

double ratio = bestRules / bestBare;
Console.WriteLine($"wave: {WaveScene.Items} live items ({WaveScene.Packs} on parachutes) with their pieces, {holes} bullet holes; fixed step 0.02 s");
Console.WriteLine($"bodies, colliders and joints alone: {bestBare * 1000:F1} us per fixed step");
Console.WriteLine($"with the item rules: {bestRules * 1000:F1} us per fixed step");
Console.WriteLine($"ratio: {ratio:F2} (goal at most 1.30)");
Console.WriteLine($"allocations per frame with the item rules: {alloc} bytes (goal 0); without them: {bareAlloc} bytes");
return ratio <= 1.3 && alloc == 0 ? 0 : 1;
