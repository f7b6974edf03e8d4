using System.Diagnostics;
using ProjectileBench;

// The plain wave (200 shots with trails in flight through 60 items) and the heaviest kinds through the same wave,
// headless, in one run. Prints each kind's frame (one fixed step), its ratio to the plain wave, and the
// allocations per frame and per shot. Shots are created as they are fired; projectiles, trails, blasts and
// fields, and the pools they come from, are reused.
const int Warmup = 300, Measured = 1500, Rounds = 3;
var dataPath = Path.Combine(Path.GetTempPath(), "projectile-bench-" + Environment.ProcessId);
var kinds = args.Length > 0 ? args.Select(Enum.Parse<ShotKind>).ToArray() : Enum.GetValues<ShotKind>();
if (!kinds.Contains(ShotKind.Plain)) kinds = kinds.Prepend(ShotKind.Plain).ToArray();

var results = new Dictionary<ShotKind, (double Ms, long Alloc, double ShotsPerFrame, int Live, int Held)>();
(long Create, long Fire, long End) stages = default;
try
{
    // The kinds take turns within each round, so a load that comes and goes on a shared machine falls on all.
    for (int round = 0; round < Rounds; round++)
    {
        foreach (var kind in kinds)
        {
            using var scene = new ShotScene(dataPath, kind);
            for (int i = 0; i < Warmup; i++) scene.Step();
            int shots = scene.Shots;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < Measured; i++) scene.Step();
            var ms = sw.Elapsed.TotalMilliseconds / Measured;
            var alloc = (GC.GetAllocatedBytesForCurrentThread() - before) / Measured;
            var perFrame = (scene.Shots - shots) / (double)Measured;
            var live = scene.Live;
            var held = scene.Held;
            results[kind] = results.TryGetValue(kind, out var best)
                ? (Math.Min(best.Ms, ms), Math.Min(best.Alloc, alloc), perFrame, live, held)
                : (ms, alloc, perFrame, live, held);
            if (kind == ShotKind.Plain)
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

var plain = results[ShotKind.Plain];
Console.WriteLine($"{ShotScene.Items} items held still; one fixed step (0.02 s) per frame; best of {Rounds} rounds of {Measured} frames");
Console.WriteLine($"plain: {ShotScene.InFlight} shots with trails in flight, frame {plain.Ms * 1000:F1} us, {plain.ShotsPerFrame:F2} new shots a frame");
var perShot = plain.ShotsPerFrame > 0 ? plain.Alloc / plain.ShotsPerFrame : 0;
Console.WriteLine($"plain allocations per frame: {plain.Alloc} bytes, per shot: {perShot:F0} bytes");
Console.WriteLine($"one plain shot: create {stages.Create} bytes (the bullet, its hit set and event arguments), fire {stages.Fire} bytes (pool spawn and set-up), end {stages.End} bytes");
var failed = false;
foreach (var kind in kinds)
{
    if (kind == ShotKind.Plain) continue;
    var r = results[kind];
    var ratio = r.Ms / plain.Ms;
    var shot = r.ShotsPerFrame > 0 ? r.Alloc / r.ShotsPerFrame : 0;
    var what = kind == ShotKind.Field ? $"{r.Held} items held" : $"{r.Live} projectiles live";
    Console.WriteLine($"{kind.ToString().ToLowerInvariant()}: frame {r.Ms * 1000:F1} us, {ratio:F2} x plain (goal at most 1.5), {what}, "
        + $"{r.Alloc} bytes a frame, {shot:F0} bytes a shot");
    failed |= ratio > 1.5;
}
return failed ? 1 : 0;
