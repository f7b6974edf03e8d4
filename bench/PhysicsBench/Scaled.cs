using System.Diagnostics;
using static Bench.Shared.RoundStats;

namespace PhysicsBench;

/// <summary>
/// The scene at 1, 2 and 4 copies side by side, through the engine and through bare Jitter2: all six live at once
/// and take turns block by block, so each growth figure is measured under the same load as its 1x figure.
/// </summary>
internal static class Scaled
{
    private static readonly int[] Scales = { 1, 2, 4 };

    public static int Run(string dataPath, int blocks, int warmup, int blockSteps, bool repeatable)
    {
        var bare = Scales.Select(s => new BareRun(s, repeatable)).ToArray();
        var engine = Scales.Select(s => new EngineRun(dataPath, s, repeatable)).ToArray();
        var bareMs = Scales.Select(_ => new List<double>()).ToArray();
        var engineMs = Scales.Select(_ => new List<double>()).ToArray();
        try
        {
            for (int k = 0; k < Scales.Length; k++)
            {
                for (int i = 0; i < warmup; i++)
                {
                    bare[k].Step();
                    engine[k].Step();
                }
            }
            for (int block = 0; block < blocks; block++)
            {
                for (int k = 0; k < Scales.Length; k++)
                {
                    // Which side goes first swaps each block, as in the plain run.
                    for (int half = 0; half < 2; half++)
                    {
                        bool engineTurn = (half == 0) == (block % 2 == 1);
                        long start = Stopwatch.GetTimestamp();
                        for (int i = 0; i < blockSteps; i++)
                        {
                            if (engineTurn) engine[k].Step();
                            else bare[k].Step();
                        }
                        (engineTurn ? engineMs : bareMs)[k].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds / blockSteps);
                    }
                }
            }
        }
        finally
        {
            foreach (var b in bare) b.Dispose();
            foreach (var e in engine) e.Dispose();
        }
        Console.WriteLine($"the physics scene at 1, 2 and 4 copies side by side; {blocks} blocks of {blockSteps} steps each, all six in turn; min / median / max");
        for (int k = 0; k < Scales.Length; k++)
        {
            // Each block's growth is to the 1x block of the same side in the same turn.
            var bareGrowth = bareMs[k].Select((v, i) => v / bareMs[0][i]).ToList();
            var engineGrowth = engineMs[k].Select((v, i) => v / engineMs[0][i]).ToList();
            var ratio = engineMs[k].Select((v, i) => v / bareMs[k][i]).ToList();
            Console.WriteLine($"{Scales[k]}x: bare {Spread(bareMs[k].Select(x => x * 1000), "F0")} us ({Spread(bareGrowth, "F2")} x its 1x), "
                + $"engine {Spread(engineMs[k].Select(x => x * 1000), "F0")} us ({Spread(engineGrowth, "F2")} x its 1x), engine / bare {Spread(ratio, "F2")}");
        }
        return 0;
    }
}
