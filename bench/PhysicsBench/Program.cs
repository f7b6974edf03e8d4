using System.Diagnostics;
using PhysicsBench;
using static Bench.Shared.RoundStats;

// Runs the same physics scene through the engine and through bare Jitter2 and prints the cost of one fixed step
// of each, their ratio and the engine's allocations per step in steady state. The two runs take turns in short
// blocks (the order swapped each block), so a busy machine slows both alike; each block's ratio is to the other
// half's block beside it, and the figures are the min, median and max over the blocks. Both count contacts the
// same way: a projectile and an item that start touching count once. Both solve in the library's repeatable
// order, as the engine does in play, so every process plays the same scene (see BareRun); "--regular" puts both
// on the library's default solver, whose scene differs from process to process. At the end the two halves' items are compared, body by body.
// With "scale" it runs 1, 2 and 4 copies of the scene side by side on both sides instead and prints how each
// side's step grows with the work, so the engine's growth is seen beside the library's own.
const int Warmup = 500;
bool scaled = args.Length > 0 && args[0] == "scale";
bool repeatable = !args.Contains("--regular");
var rest = (scaled ? args.Skip(1) : args).Where(a => a != "--regular").ToArray();
int blocks = rest.Length > 0 && int.TryParse(rest[0], out var n) ? Math.Max(n, 1) : (scaled ? 24 : 80);
// Short blocks, so each pair of blocks sees the same load; a pair covers the same steps of the scene on both sides.
int BlockSteps = rest.Length > 1 && int.TryParse(rest[1], out var m) ? Math.Max(m, 1) : 50;
var dataPath = Path.Combine(Path.GetTempPath(), "physics-bench-" + Environment.ProcessId);
if (scaled)
{
    try
    {
        return Scaled.Run(dataPath, blocks, Warmup, BlockSteps, repeatable);
    }
    finally
    {
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }
}

var bareMs = new List<double>();
var engineMs = new List<double>();
long engineAlloc;
int bareHits, engineHits, bareAwake, engineAwake, onGround = 0;
float apart = 0f;
// The runtime's HashCode is seeded per process, so the scene's fingerprint is a plain FNV hash of the items' places.
uint fingerprint = 2166136261;
try
{
    using var bare = new BareRun(1, repeatable);
    using var engine = new EngineRun(dataPath, 1, repeatable);
    for (int i = 0; i < Warmup; i++)
    {
        bare.Step();
        engine.Step();
    }
    int bareStart = bare.Hits, engineStart = EngineRun.Hits;
    long allocated = 0;
    for (int block = 0; block < blocks; block++)
    {
        for (int half = 0; half < 2; half++)
        {
            bool engineTurn = (half == 0) == (block % 2 == 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (engineTurn)
            {
                for (int i = 0; i < BlockSteps; i++) engine.Step();
                engineMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockSteps);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            else
            {
                for (int i = 0; i < BlockSteps; i++) bare.Step();
                bareMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockSteps);
            }
        }
    }
    engineAlloc = allocated / (BlockSteps * blocks);
    bareHits = bare.Hits - bareStart;
    engineHits = EngineRun.Hits - engineStart;
    bareAwake = bare.ItemsAwake;
    engineAwake = engine.ItemsAwake;
    for (int i = 0; i < BenchScene.Items; i++)
    {
        apart = MathF.Max(apart, System.Numerics.Vector3.Distance(bare.ItemPosition(i), engine.ItemPosition(i)));
        var p = bare.ItemPosition(i);
        if (p.Y > 0f && MathF.Abs(p.X) < BenchScene.GroundSize(1).X / 2 && MathF.Abs(p.Z - 10f) < BenchScene.GroundSize(1).Z / 2) onGround++;
        foreach (var v in new[] { p.X, p.Y, p.Z }) fingerprint = (fingerprint ^ (uint)BitConverter.SingleToInt32Bits(v)) * 16777619;
    }
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

var ratios = engineMs.Select((e, i) => e / bareMs[i]).ToList();
Console.WriteLine($"scene: {BenchScene.Items} item bodies, {BenchScene.Projectiles} projectiles (50-300 units/s), one ground; fixed step 0.02 s; "
    + $"{(repeatable ? "repeatable" : "regular")} solver; {blocks} blocks of {BlockSteps} steps each; min / median / max");
Console.WriteLine($"bare Jitter2 step (with a sweep per projectile): {Spread(bareMs.Select(x => x * 1000), "F0")} us");
Console.WriteLine($"engine frame (one fixed step): {Spread(engineMs.Select(x => x * 1000), "F0")} us");
Console.WriteLine($"ratio engine / bare: {Spread(ratios, "F2")} (goal at most 1.15)");
Console.WriteLine($"engine allocations per step: {engineAlloc} bytes (goal 0)");
Console.WriteLine($"projectile and item contacts begun in the measured steps: bare {bareHits}, engine {engineHits}");
Console.WriteLine($"items at the end: {onGround} of {BenchScene.Items} still on the ground (the others were knocked off it), awake bare {bareAwake}, engine {engineAwake}; the same item on the two sides at most {apart:G3} units apart; the scene's fingerprint {fingerprint:x8}");
return Median(ratios) <= 1.15 && engineAlloc == 0 ? 0 : 1;

