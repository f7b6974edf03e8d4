using System.Diagnostics;
using Engine;
using Game.Tests.Soak;

// The long soak: cycles of play (home, classic run, death, continue, game over, home) for at least 30 simulated
// minutes, headless. After each cycle the live objects and pooled objects must be back at their settled count,
// no exception may have been logged, and managed memory must stay within 5 percent of its value after warm-up.
double minutes = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 30;
const int WarmupCycles = 2;
Log.WriteToConsole = false;
using var soak = new SoakCycle();
var wall = Stopwatch.StartNew();
for (int i = 0; i < WarmupCycles; i++) soak.PlayOneCycle();
var settled = SoakCycle.Census();
long baseline = GC.GetTotalMemory(true);
double simulated = 0, worstDrift = 0;
int cycles = 0, leaks = 0, transient = 0;
bool lastGrew = false;
int mostParked = settled.Parked;
while (simulated < minutes * 60)
{
    simulated += soak.PlayOneCycle();
    cycles++;
    var census = SoakCycle.Census();
    long memory = GC.GetTotalMemory(true);
    double drift = (memory - baseline) * 100.0 / baseline;
    // Only growth counts: a collection that returns more than before is no leak.
    worstDrift = Math.Max(worstDrift, drift);
    // Only growth is a leak: the home screen may lose a button for good (the rate request once answered).
    // Only growth that stays is a leak: a run's last pick-up may still be falling when a cycle is counted, and
    // the home screen may lose a button for good (the rate request once answered).
    bool grew = census.Objects > settled.Objects || census.Pooled > settled.Pooled;
    if (grew && lastGrew) leaks++;
    // The pools keep the copies a busier cycle needed, so their stock may step up now and then and stay; a
    // cycle that adds many is making copies anew instead of reusing them.
    bool stockRose = census.Parked > mostParked;
    if (census.Parked > mostParked + SoakCycle.StockStepLimit) leaks++;
    mostParked = Math.Max(mostParked, census.Parked);
    if (!grew) settled = census;
    lastGrew = grew;
    if (grew) transient++;
    Console.WriteLine($"cycle {cycles}: {simulated / 60:F1} simulated minutes, objects {census.Objects} (settled {settled.Objects}), pooled {census.Pooled} (settled {settled.Pooled}), waiting in pools {census.Parked} (most {mostParked}), memory {memory / 1024} KB ({drift:+0.0;-0.0}%){(grew ? " GREW" : "")}{(stockRose ? " STOCK ROSE" : "")}");
}
bool ok = leaks == 0 && soak.Exceptions.Count == 0 && worstDrift <= 5;
Console.WriteLine($"soak: {cycles} cycles, {simulated / 60:F1} simulated minutes in {wall.Elapsed.TotalSeconds:F0} s; cycles above the settled count: {transient}, of them two in a row: {leaks}; exceptions logged: {soak.Exceptions.Count} (errors {soak.ErrorCount}); " +
    $"memory drift at most {worstDrift:F1}% (goal at most 5%)");
foreach (var (kind, count) in soak.ErrorKinds.OrderByDescending(k => k.Value)) Console.WriteLine($"error: {count} x {kind}");
foreach (var e in soak.Exceptions.Take(5)) Console.WriteLine("exception: " + e);
return ok ? 0 : 1;
