using System.Diagnostics;
using ItemWaveBench;
using static Bench.Shared.RoundStats;

// Steps a full wave of items headless two ways at once: with the items' own rules, and as the same bodies,
// colliders and joints alone. Both scenes live side by side and take turns in blocks (the order swapped each
// round), so a load that comes and goes on a shared machine falls on both. Each round prints its cost per fixed
// step, the ratio, the allocations and the bodies awake on each side (the fewest seen in the block); then min,
// median and max over the rounds.
const int Warmup = 300, Block = 400, SampleEvery = 50;
int rounds = args.Length > 0 && int.TryParse(args[0], out var n) ? Math.Max(n, 1) : 8;
var dataPath = Path.Combine(Path.GetTempPath(), "item-wave-bench-" + Environment.ProcessId);

var bareRounds = new List<Half>();
var fullRounds = new List<Half>();
int holes, bodies, bareBodies;
bool sameAwake = true;
try
{
    using var bare = new WaveScene(dataPath, withRules: false);
    using var full = new WaveScene(dataPath, withRules: true);
    holes = full.HoleCount;
    bodies = full.BodyCount;
    bareBodies = bare.BodyCount;
    for (int i = 0; i < Warmup; i++)
    {
        bare.Step();
        full.Step();
    }
    for (int round = 0; round < rounds; round++)
    {
        Half b, f;
        if (round % 2 == 0)
        {
            b = Measure(bare);
            f = Measure(full);
        }
        else
        {
            f = Measure(full);
            b = Measure(bare);
        }
        bareRounds.Add(b);
        fullRounds.Add(f);
        sameAwake &= b.MinAwake == f.MinAwake && b.MaxAwake == f.MaxAwake;
        Console.WriteLine($"round {round + 1}: bare {b.Ms * 1000:F0} us, {b.Alloc:F2} B/step, awake {b.MinAwake} to {b.MaxAwake} of {bareBodies}; "
            + $"with rules {f.Ms * 1000:F0} us, {f.Alloc:F2} B/step, awake {f.MinAwake} to {f.MaxAwake} of {bodies}; ratio {f.Ms / b.Ms:F2}");
    }
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

var ratios = fullRounds.Select((f, i) => f.Ms / bareRounds[i].Ms).ToList();
Console.WriteLine();
Console.WriteLine($"wave: {WaveScene.Items} live items ({WaveScene.Packs} on parachutes) with their pieces, {holes} bullet holes, {bodies} bodies "
    + $"({bareBodies} without the rules); fixed step 0.02 s; each item kicked every {WaveScene.KickEvery} steps; {rounds} rounds of {Block} steps; min / median / max");
Console.WriteLine($"bodies awake: bare {bareRounds.Min(r => r.MinAwake)} to {bareRounds.Max(r => r.MaxAwake)}, with rules {fullRounds.Min(r => r.MinAwake)} to {fullRounds.Max(r => r.MaxAwake)}"
    + (sameAwake ? " (the same on both sides in every round)" : " (NOT the same on both sides)"));
Console.WriteLine($"bodies, colliders and joints alone: {Spread(bareRounds.Select(r => r.Ms * 1000), "F0")} us per fixed step");
Console.WriteLine($"with the item rules: {Spread(fullRounds.Select(r => r.Ms * 1000), "F0")} us per fixed step");
Console.WriteLine($"ratio: {Spread(ratios, "F2")} (goal at most 1.30)");
Console.WriteLine($"allocations per step with the item rules: {Spread(fullRounds.Select(r => r.Alloc), "F2")} bytes (goal 0); without them: {Spread(bareRounds.Select(r => r.Alloc), "F2")}");
return Median(ratios) <= 1.3 && fullRounds.Max(r => r.Alloc) == 0 && sameAwake ? 0 : 1;

static Half Measure(WaveScene scene)
{
    int minAwake = int.MaxValue, maxAwake = 0;
    long ticks = 0;
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Block; i += SampleEvery)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int k = 0; k < SampleEvery; k++) scene.Step();
        ticks += Stopwatch.GetTimestamp() - t0;
        // Counted between the timed steps, without allocating.
        int awake = scene.Awake;
        minAwake = Math.Min(minAwake, awake);
        maxAwake = Math.Max(maxAwake, awake);
    }
    double alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Block;
    return new Half(ticks * 1000.0 / Stopwatch.Frequency / Block, alloc, minAwake, maxAwake);
}

internal readonly record struct Half(double Ms, double Alloc, int MinAwake, int MaxAwake);
