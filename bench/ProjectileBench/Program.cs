using System.Diagnostics;
using ProjectileBench;
using static Bench.Shared.RoundStats;

// The plain wave (200 shots with trails in flight through 60 items) and the heaviest kinds through the same wave,
// headless, in one run; or, with "scale", the plain wave at 1, 2 and 4 times its items and shots. Every round is
// printed with what it did (the shots' mean flight, items lost, projectiles live), then each figure's min, median
// and max over the rounds. Projectiles, bullets, trails, blasts and fields, and the pools they come from, are reused.
const int Measured = 1500;
var dataPath = Path.Combine(Path.GetTempPath(), "projectile-bench-" + Environment.ProcessId);
bool scaled = args.Length > 0 && args[0] == "scale";
var rest = scaled ? args.Skip(1).ToArray() : args;
int rounds = rest.Length > 0 && int.TryParse(rest[0], out var n) ? Math.Max(n, 1) : (scaled ? 3 : 4);
if (rest.Length > 0 && int.TryParse(rest[0], out _)) rest = rest.Skip(1).ToArray();
var kinds = rest.Length > 0 && !scaled ? rest.Select(Enum.Parse<ShotKind>).ToArray() : Enum.GetValues<ShotKind>();
if (!kinds.Contains(ShotKind.Plain)) kinds = kinds.Prepend(ShotKind.Plain).ToArray();
// In the scaled run the "kinds" are the plain wave at each scale (1, 2 and 4, or those named after the rounds).
var scales = scaled && rest.Length > 0 ? rest.Select(int.Parse).ToArray() : new[] { 1, 2, 4 };
if (!scales.Contains(1)) scales = scales.Prepend(1).ToArray();
var runs = scaled ? scales.Select(x => (ShotKind.Plain, x)).ToArray() : kinds.Select(k => (k, 1)).ToArray();
// The kinds warm up past the battle's first 30 s (its first profile save and its pools growing to the wave's
// need), so the bytes a frame are the steady state's; the scaled run times frames only and warms up less.
int warmup = scaled ? 300 : 1600;

var results = runs.ToDictionary(r => r, _ => new List<Round>());
(long Create, long Fire, long End) stages = default;
try
{
    // The runs take turns within each round, so a load that comes and goes on a shared machine falls on all.
    for (int round = 0; round < rounds; round++)
    {
        foreach (var (kind, scale) in runs)
        {
            using var scene = new ShotScene(dataPath, kind, scale);
            for (int i = 0; i < warmup; i++) scene.Step();
            int shots = scene.Shots;
            scene.TakeLifetimes();
            scene.Clock.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) scene.Step();
            var ms = sw.Elapsed.TotalMilliseconds / Measured;
            var alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
            var (ended, life) = scene.TakeLifetimes();
            var bodies = scene.ItemBodies;
            var r = new Round(ms, scene.Clock.Milliseconds / Measured, alloc, (scene.Shots - shots) / (double)Measured, life, ended,
                scene.ItemsLost, scene.ItemCount, scene.Live, scene.Held);
            results[(kind, scale)].Add(r);
            Console.WriteLine($"round {round + 1} {Name(kind, scale, scaled)}: frame {r.Ms * 1000:F0} us (physics {r.PhysicsMs * 1000:F0}), {r.Alloc:F2} B/frame, "
                + $"{r.ShotsPerFrame:F2} shots/frame, {r.Ended} ended after {r.MeanLife:F2} s on average, "
                + $"items lost {r.ItemsLost} of {r.Items}, their bodies awake {bodies.Awake} of {bodies.All}, projectiles live {r.Live}" + (kind == ShotKind.Field ? $", items held {r.Held}" : ""));
            if (kind == ShotKind.Plain && scale == 1 && round == 0)
            {
                for (int i = 0; i < 60; i++) scene.Step();
                stages = scene.MeasureOneShot();
            }
        }
    }
}
finally
{
    try { Directory.Delete(dataPath, true); } catch (IOException) { }
}

Console.WriteLine();
Console.WriteLine($"{ShotScene.Items} items held still per scale; one fixed step (0.02 s) per frame; {rounds} rounds of {Measured} frames; min / median / max over the rounds");
var failed = false;
var plain = results[(ShotKind.Plain, 1)];
Console.WriteLine($"plain: {ShotScene.InFlight} shots with trails in flight, frame {SpreadOf(plain, r => r.Ms * 1000, "F0")} us, "
    + $"{SpreadOf(plain, r => r.Alloc, "F2")} bytes a frame (goal 0), {SpreadOf(plain, r => r.ShotsPerFrame > 0 ? r.Alloc / r.ShotsPerFrame : 0, "F0")} a shot");
Console.WriteLine($"one plain shot: create {stages.Create} bytes (the bullet), fire {stages.Fire} bytes (pool spawn and set-up), end {stages.End} bytes");
failed |= plain.Any(r => r.Alloc > 0);
foreach (var run in runs)
{
    if (run == (ShotKind.Plain, 1)) continue;
    var list = results[run];
    // Each round's ratio is to the plain frame of the same round, measured beside it.
    var ratios = list.Select((r, i) => r.Ms / plain[i].Ms).ToList();
    if (scaled)
    {
        var physics = list.Select((r, i) => r.PhysicsMs / plain[i].PhysicsMs).ToList();
        double goal = run.Item2 * 1.1;
        Console.WriteLine($"{Name(run.Item1, run.Item2, true)}: frame {SpreadOf(list, r => r.Ms * 1000, "F0")} us, {Spread(ratios, "F2")} x the 1x frame (goal at most {goal:F1}); "
            + $"physics {SpreadOf(list, r => r.PhysicsMs * 1000, "F0")} us against {SpreadOf(plain, r => r.PhysicsMs * 1000, "F0")}, {Spread(physics, "F2")} x; {SpreadOf(list, r => r.Alloc, "F2")} bytes a frame");
        failed |= Median(ratios) > goal;
    }
    else
    {
        var what = run.Item1 == ShotKind.Field ? $"{list[^1].Held} items held" : $"{list[^1].Live} projectiles live";
        Console.WriteLine($"{Name(run.Item1, 1, false)}: frame {SpreadOf(list, r => r.Ms * 1000, "F0")} us, {Spread(ratios, "F2")} x plain (goal at most 1.5), {what}, "
            + $"{SpreadOf(list, r => r.Alloc, "F2")} bytes a frame, {SpreadOf(list, r => r.ShotsPerFrame > 0 ? r.Alloc / r.ShotsPerFrame : 0, "F0")} a shot");
        failed |= Median(ratios) > 1.5;
    }
}
return failed ? 1 : 0;

static string Name(ShotKind kind, int scale, bool scaled) => scaled ? $"plain {scale}x" : kind.ToString().ToLowerInvariant();

static string SpreadOf<T>(IEnumerable<T> rounds, Func<T, double> of, string format) => Spread(rounds.Select(of), format);

internal readonly record struct Round(double Ms, double PhysicsMs, double Alloc, double ShotsPerFrame, double MeanLife, int Ended,
    int ItemsLost, int Items, int Live, int Held);
