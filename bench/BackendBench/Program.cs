using System.Diagnostics;
using Game.Services.Online.Backend;

// Seeds the game backend's database with 100 000 scores on one board (one player each), then times what a run's
// end and the leaderboard window ask of it: a score upload (the day's, week's and month's statistic in one
// write), a top-100 read and the player's own rank, each alone on the database and as a request through the
// backend's worker thread with its answer handed back. Prints the median and the 95th percentile of each.
const int Rows = 100_000, Samples = 300;
var folder = Path.Combine(Path.GetTempPath(), "backend-bench-" + Environment.ProcessId);
Directory.CreateDirectory(folder);
var path = Path.Combine(folder, GameBackendStore.FileName);
var now = new DateTime(2026, 12, 21, 10, 0, 0);
try
{
    var seed = Stopwatch.StartNew();
    string me;
    using (var store = new GameBackendStore(path))
    {
        var random = new Random(5);
        me = store.LoginWithCustomId("bench-me", true, now).PlayerId;
        for (int i = 0; i < Rows; i++)
        {
            var id = store.LoginWithCustomId("bench-" + i, true, now).PlayerId;
            store.UpdatePlayerStatistics(id, [new StatisticUpdate("ClassicToday", random.Next(0, 1_000_000), now)]);
        }
        Console.WriteLine($"seeded {Rows} scores in {seed.Elapsed.TotalSeconds:F1} s");

        var score = 0;
        Report("upload (3 statistics)", Time(() => store.UpdatePlayerStatistics(me,
            [new("ClassicToday", ++score * 3, now), new("ClassicWeek", score * 3, now), new("ClassicMonth", score * 3, now)])));
        Report("top-100 read", Time(() => store.GetLeaderboard("ClassicToday", 0, 100, now)));
        Report("own rank (near the bottom)", Time(() => store.GetPlayerPosition(me, "ClassicToday", now)));
    }

    using var backend = new LocalGameBackend(path, a => a());
    Report("upload, worker round trip", Time(() => Wait<bool>(done => backend.UpdatePlayerStatistics(me,
        [new("ClassicToday", 7, now), new("ClassicWeek", 7, now), new("ClassicMonth", 7, now)], () => done(true), _ => done(false)))));
    Report("top-100 read, worker round trip", Time(() => Wait<int>(done =>
        backend.GetLeaderboard("ClassicToday", 0, 100, now, rows => done(rows.Count), _ => done(-1)))));
}
finally
{
    Directory.Delete(folder, true);
}

static double[] Time(Action work)
{
    for (int i = 0; i < 20; i++) work();
    var times = new double[Samples];
    var sw = new Stopwatch();
    for (int i = 0; i < Samples; i++)
    {
        sw.Restart();
        work();
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    return times;
}

static T Wait<T>(Action<Action<T>> request)
{
    using var done = new ManualResetEventSlim();
    T result = default!;
    request(r =>
    {
        result = r;
        done.Set();
    });
    done.Wait();
    return result;
}

// The upload and the top-100 read have to stay under 5 ms; the own rank counts the rows above it and has no limit.
static void Report(string what, double[] sorted)
    => Console.WriteLine($"{what,-34} median {sorted[sorted.Length / 2]:F3} ms, p95 {sorted[(int)(sorted.Length * 0.95)]:F3} ms");
