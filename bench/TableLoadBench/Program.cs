using System.Diagnostics;
using Engine;
using Game.Data;

// Times the start-up load of every table and configuration: the drop tables, every CSV table, the login gifts
// and the game configuration, cold (first run, with reading the files) and warm (best of the later rounds).
const int Rounds = 20;
var dataPath = Path.Combine(Path.GetTempPath(), "table-bench-" + Environment.ProcessId);
var options = new HostOptions { PersistentDataPath = dataPath, LogToFile = false };
double cold = 0, best = double.MaxValue, total = 0;
try
{
    for (int round = 0; round <= Rounds; round++)
    {
        // A fresh host each round, so the resource texts are read from disk again.
        using var host = new HeadlessHost(options);
        var sw = Stopwatch.StartNew();
        TemplateDataManager.LoadTemplateData();
        TemplateDataManager.LoadLoginGift(null);
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        _ = TemplateDataManager.GunDataManager.GunStatistics;
        var ms = sw.Elapsed.TotalMilliseconds;
        if (round == 0) cold = ms;
        else
        {
            best = Math.Min(best, ms);
            total += ms;
        }
        GC.KeepAlive(config);
    }
}
finally
{
    if (Directory.Exists(dataPath)) Directory.Delete(dataPath, true);
}
Console.WriteLine($"tables and configuration: cold {cold:F1} ms, warm best {best:F2} ms, warm mean {total / Rounds:F2} ms (goal: under 50 ms warm)");
Console.WriteLine($"rows: {TemplateDataManager.ItemTemplateManager.ItemDictionary.Count} items, {TemplateDataManager.GunDataManager.DataDictionary.Count} guns, " +
    $"{TemplateDataManager.WaveDataManager.DataDictionary.Values.Sum(w => w.Count)} waves");
