using System.Diagnostics;
using Engine;
using RL = Raylib_cs.Raylib;

namespace WindowBench;

/// <summary>
/// The busy frame at 1, 2 and 4 times its items and shots, the sizes, the drawing before batching and the bare
/// half taking turns in short blocks: each size is measured batched, one call per part and effect, batched again,
/// then bare Raylib draws the frames sampled in it. Prints, per size, what was live and drawn, the game's frame and
/// its drawing, the frame before batching, the bare frame, their ratios, and each size's frame against the 1x frame.
/// </summary>
internal static class BusyRun
{
    // A new size runs two seconds before it is measured: its shots, holes, fragments and trails come and go over
    // that long, and a block measured sooner would see the scene still filling up.
    private const int Settle = 120, Block = 24, Switch = 8;

    /// <summary>Plays the rounds; false when a goal is missed (1x median over 16.7 ms or 1.25 x bare, or growth over 1.1 x the work).</summary>
    public static bool Run(DesktopHost host, BareRun bare, int rounds, int[]? sizes = null, string? shotsAt = null)
    {
        var scales = sizes is { Length: > 0 } ? sizes : new[] { 1, 2, 4 };
        var scene = BusyScene.Start();
        if (scene is null)
        {
            Console.WriteLine("busy frame: no battle to fill");
            return false;
        }
        var game = scales.ToDictionary(s => s, _ => new List<double>());
        var unbatched = scales.ToDictionary(s => s, _ => new List<double>());
        var drawing = scales.ToDictionary(s => s, _ => new List<double>());
        var unbatchedDrawing = scales.ToDictionary(s => s, _ => new List<double>());
        var bareTimes = scales.ToDictionary(s => s, _ => new List<double>());
        var lists = scales.ToDictionary(s => s, _ => new List<FrameList>());
        var counts = scales.ToDictionary(s => s, _ => (Items: 0L, Shots: 0L, Trails: 0L, Calls: 0L, N: 0));
        var block = new List<FrameList>();
        var sw = new Stopwatch();
        var times = new double[Block];
        int fired = scene.Fired;
        for (int round = 0; round < rounds; round++)
        {
            foreach (var s in scales)
            {
                scene.SetScale(s);
                for (int i = 0; i < Settle; i++) Frame(host, scene, sw);
                block.Clear();
                for (int i = 0; i < Block; i++)
                {
                    game[s].Add(Frame(host, scene, sw));
                    drawing[s].Add(host.LastDrawMs);
                    if (i % 4 != 0) continue;
                    if (FrameList.Record() is { } list) block.Add(list);
                    var (items, shots, trails) = scene.Count();
                    var c = counts[s];
                    counts[s] = (c.Items + items, c.Shots + shots, c.Trails + trails, c.Calls + host.DrawCalls, c.N + 1);
                }
                if (round == 0 && shotsAt is not null)
                {
                    Directory.CreateDirectory(shotsAt);
                    Frame(host, scene, sw);
                    GunKinds.Picture(shotsAt, $"busy-{s}x");
                }
                // The same size drawn one call per part and effect, as before batching: the baseline in turn with it.
                host.BatchedDrawing = false;
                for (int i = 0; i < Switch; i++) Frame(host, scene, sw);
                for (int i = 0; i < Block; i++)
                {
                    unbatched[s].Add(Frame(host, scene, sw));
                    unbatchedDrawing[s].Add(host.LastDrawMs);
                }
                host.BatchedDrawing = true;
                // And batched again after it, so neither half always comes first.
                for (int i = 0; i < Switch; i++) Frame(host, scene, sw);
                for (int i = 0; i < Block; i++)
                {
                    game[s].Add(Frame(host, scene, sw));
                    drawing[s].Add(host.LastDrawMs);
                }
                bare.Run(block, Block, times, 0);
                bareTimes[s].AddRange(times);
                Console.Error.WriteLine($"round {round + 1}, {s}x: game median {Median(game[s].GetRange(game[s].Count - 2 * Block, 2 * Block)):F1} ms (drawing {Median(drawing[s].GetRange(drawing[s].Count - 2 * Block, 2 * Block)):F1}), unbatched {Median(unbatched[s].GetRange(unbatched[s].Count - Block, Block)):F1} ms, bare {Median(times.ToList()):F1} ms");
                if (round == 0) Console.Error.WriteLine("  " + Census());
                lists[s].AddRange(block);
            }
        }
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        Console.WriteLine($"busy frame: {rounds} rounds, sizes and bare half in turns, blocks of {Block} frames (batched, one call each, batched, then bare Raylib; {Settle} frames to settle after each change of size)");
        double one = Median(game[1]);
        bool ok = true;
        foreach (var s in scales)
        {
            var c = counts[s];
            double n = Math.Max(1, c.N), g = Median(game[s]), b = Median(bareTimes[s]);
            Console.WriteLine($"  {s}x: {c.Items / n:F0} live items, {c.Shots / n:F0} shots in flight, {c.Trails / n:F0} trails drawn, {c.Calls / n:F0} draw calls by the game a frame");
            Console.WriteLine($"      bare drew: " + FrameSummary.Of(lists[s], bare, w, h));
            double u = Median(unbatched[s]);
            Console.WriteLine($"      one call per part and effect (before batching): median {u:F2} ms (drawing {Median(unbatchedDrawing[s]):F2} of it); {u / Median(unbatched[1]):F2} x its 1x frame");
            Console.WriteLine($"      game: min {game[s].Min():F2}, median {g:F2}, 99th percentile {P99(game[s]):F2} ms (drawing {Median(drawing[s]):F2} of it); bare Raylib: median {b:F2} ms; ratio {g / b:F2}"
                + (s == 1 ? " (goal: median at most 16.7 ms and at most 1.25 x bare)" : $"; {g / one:F2} x the 1x frame (goal at most {1.1 * s:F1}; bare {b / Median(bareTimes[1]):F2})"));
            Console.WriteLine($"      drawing alone (the world, canvases and swap): game {Median(drawing[s]):F2} ms, {Median(drawing[s]) / b:F2} x bare Raylib drawing the same frames");
            ok &= s == 1 ? g <= 16.7 && g / b <= 1.25 : g / one <= 1.1 * s;
        }
        Console.WriteLine($"  shots fired: {scene.Fired - fired}");
        return ok;
    }

    // What is on screen by the kind of object: live mesh renderers counted under their top object's name.
    private static string Census()
    {
        var by = new Dictionary<string, int>();
        foreach (var r in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            if (!r.IsActiveAndEnabled || r.Model is null) continue;
            var t = r.Transform;
            while (t.Parent is not null) t = t.Parent;
            var name = t.GameObject.Name + (r.Tint.A < 0.999f || r.Model.Parts.Exists(p => p.Color.A < 0.999f) ? " (see-through)" : "");
            by[name] = by.GetValueOrDefault(name) + 1;
            foreach (var p in r.Model.Parts)
                if (p.Shape == PrimitiveShape.Torus) by["rings in " + t.GameObject.Name + "/" + r.GameObject.Name] = by.GetValueOrDefault("rings in " + t.GameObject.Name + "/" + r.GameObject.Name) + 1;
        }
        return string.Join(", ", by.OrderByDescending(kv => kv.Value).Take(16).Select(kv => $"{kv.Key} {kv.Value}"));
    }

    // One measured game frame; the scene's shots are topped up before it, outside the timing.
    private static double Frame(DesktopHost host, BusyScene scene, Stopwatch sw)
    {
        scene.BeforeFrame();
        sw.Restart();
        host.RunFrame(1f / 60f);
        return sw.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> t) => t.Order().ElementAt(t.Count / 2);
    private static double P99(List<double> t) => t.Order().ElementAt((int)(t.Count * 0.99));
}
