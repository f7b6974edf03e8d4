/*
 * Checks ItemGenerator inside an ItemScene: where and how fast items are born, how a wave is cut
 * into bursts, and when its events are raised. A wave starts with GenerateWave, which throws the
 * first burst within the call, so listeners are attached beforehand. Later bursts follow as the
 * host runs, and the finish event comes one interval after the last burst. Other tests cover the
 * live item count, clearing, rows that yield no item, and auto aim.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Battle.Items.Rules;
using Game.Data.Config;
using Game.Data.Rows;

namespace Game.Tests.Items;

/// <summary>
/// Tests of one xunit collection do not run in parallel with each other. That matters here, since
/// they change static state such as Time.timeScale and the template tables.
/// </summary>
[Collection("Host")]
public class ItemGeneratorTests
{
    /// <summary>
    /// Builds a wave of total items in bursts of min to max, one burst every intervalMs. With min
    /// and max both 1 the timing is exact, which most wave tests below rely on.
    /// </summary>
    private static WaveGenerateInfo Wave(int total, int min, int max, int intervalMs = 1000, string position = "1", int waveId = 1)
        => new()
        {
            TotalCount = total,
            Data = new WaveTemplateData { WaveId = waveId, MinBurst = min, MaxBurst = max, GenerateIntervalMs = intervalMs, Position = position },
        };

    private static List<int> Ids(int n, int id = ItemScene.Normal) => Enumerable.Repeat(id, n).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Items_leave_each_generation_point_with_speed_and_angle_in_range(int point)
    {
        using var scene = new ItemScene();
        var info = scene.Config.ItemGenPositionConfig.PosInfoDictionary[point];
        // Repeats the throw because a range is being checked, and one throw would show a single
        // value from it.
        for (int i = 0; i < 20; i++)
        {
            var item = scene.Generator.GenerateOneItemById(ItemScene.Normal, point.ToString())!;
            var v = item.Body!.Velocity;
            float speed = v.Length();
            // Turns the velocity into degrees from the x axis: (0, 10) gives 90 and (-10, 0) gives
            // 180. The small margins in the checks below absorb float rounding.
            float angle = MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
            Assert.InRange(speed, info.SpeedRange[0] - 1e-3f, info.SpeedRange[1] + 1e-3f);
            Assert.InRange(angle, info.AngleFromXRange[0] - 1e-3f, info.AngleFromXRange[1] + 1e-3f);
            var p = item.Transform.Position;
            Assert.Equal(0f, p.Z);
            Assert.True(p.Y <= SpawnPoints.MaxBornY);
            if (point == 1) Assert.True(p.X < 0);
            if (point == 2) Assert.True(p.X > 0);
            // Points 3 and 4 throw from one unit above the ground unless that passes the cap. With
            // a cap of 6.5, ground at 3.5 gives 4.5 and ground at 6 gives 6.5.
            if (point >= 3) Assert.Equal(MathF.Min(scene.Generator.GroundHeight + 1f, SpawnPoints.MaxBornY), p.Y, 3);
        }
    }

    [Fact]
    public void Bursts_stay_in_their_bounds_and_the_end_comes_one_interval_after_the_last()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        int thrown = 0;
        var bursts = new List<int>();
        gen.OnItemGenerated += _ => thrown++;
        int finished = 0;
        gen.OnWaveGenerateFinish += _ => finished++;
        gen.GenerateWave(Wave(total: 4, min: 2, max: 3, intervalMs: 1000), Ids(10), null);
        bursts.Add(thrown);
        // The first burst has already been thrown when GenerateWave returns.
        Assert.InRange(thrown, 2, 3);
        scene.Host.RunSeconds(1.05f);
        bursts.Add(thrown - bursts.Sum());
        // The second burst takes only what is left of the total: after a first burst of 3 it is 1,
        // although the minimum is 2. The wave is not finished yet, as the end waits for one more
        // interval.
        Assert.Equal(4, thrown);
        Assert.Equal(0, finished);
        scene.Host.RunSeconds(1.05f);
        Assert.Equal(1, finished);
        Assert.False(gen.IsWaveRunning);
    }

    [Fact]
    public void An_empty_wave_reports_its_end_at_once_and_leaves_the_generator_idle()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        var reported = new List<int>();
        gen.OnWaveGenerateFinish += w => reported.Add(w.WaveId);
        // With a total of 0 there is no burst to wait for, so the finish event is raised inside
        // the call.
        gen.GenerateWave(Wave(0, 1, 1, waveId: 5), Ids(3), null);
        Assert.Equal(new[] { 5 }, reported);
        Assert.False(gen.IsWaveRunning);
        gen.GenerateWave(Wave(1, 1, 1, waveId: 6), Ids(3), null);
        // Wave 6 has thrown its item but its own end is still an interval away. The list therefore
        // stays as it was, which also shows that wave 5 is not reported a second time.
        Assert.Equal(new[] { 5 }, reported);
    }

    [Fact]
    public void A_new_wave_reports_the_running_one_finished_before_its_first_burst()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        var log = new List<string>();
        gen.OnWaveGenerateFinish += w => log.Add("end " + w.WaveId);
        gen.OnItemGenerated += _ => log.Add("item");
        gen.GenerateWave(Wave(5, 1, 1, waveId: 1), Ids(5), null);
        // Wave 1 still has four items to throw when wave 2 replaces it. Its end must be raised
        // before the new burst, or a listener would count wave 2's first item towards wave 1.
        gen.GenerateWave(Wave(5, 1, 1, waveId: 2), Ids(5), null);
        Assert.Equal(new[] { "item", "end 1", "item" }, log);
    }

    [Fact]
    public void Each_wave_after_another_throws_its_own_count_at_its_own_interval()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        int thrown = 0;
        var ended = new List<int>();
        gen.OnItemGenerated += _ => thrown++;
        gen.OnWaveGenerateFinish += w => ended.Add(w.WaveId);
        gen.GenerateWave(Wave(2, 1, 1, intervalMs: 2000, waveId: 1), Ids(2), null);
        // Bursts fall at 0 s and 2 s and the end at 4 s, so 4.1 s takes in the whole wave.
        scene.Host.RunSeconds(4.1f);
        Assert.Equal(2, thrown);
        Assert.Equal(new[] { 1 }, ended);

        // The next wave starts from its own first burst with its own interval, not the last wave's.
        gen.GenerateWave(Wave(3, 1, 1, intervalMs: 600, waveId: 2), Ids(3), null);
        // The count runs on over both waves: 2 from the first plus the opening burst of the
        // second.
        Assert.Equal(3, thrown);
        Assert.True(gen.IsWaveRunning);
        // At 600 ms the remaining bursts fall at 0.6 s and 1.2 s, which makes 5 by 1.3 s. The end
        // is due at 1.8 s, inside the further 0.6 s below.
        scene.Host.RunSeconds(1.3f);
        Assert.Equal(5, thrown);
        Assert.Equal(new[] { 1 }, ended);
        scene.Host.RunSeconds(0.6f);
        Assert.Equal(new[] { 1, 2 }, ended);
        Assert.False(gen.IsWaveRunning);
    }

    [Fact]
    public void Pause_holds_bursts_back_but_slow_time_does_not()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        int thrown = 0;
        gen.OnItemGenerated += _ => thrown++;
        gen.GenerateWave(Wave(10, 1, 1, intervalMs: 500), Ids(10), null);
        scene.Battle.IsPaused = true;
        scene.Host.RunSeconds(2f);
        // Two seconds would hold four intervals of 500 ms, yet only the opening burst has been
        // thrown.
        Assert.Equal(1, thrown);
        scene.Battle.IsPaused = false;
        Time.timeScale = 0.5f;
        scene.Host.RunSeconds(1.05f);
        // At least one burst and at most three must follow within 1.05 s of resuming; the range
        // leaves room for where in its interval the wave was paused.
        Assert.InRange(thrown, 2, 4);
    }

    [Fact]
    public void Fever_speeds_the_throw_interval_up()
    {
        using var scene = new ItemScene();
        scene.Battle.LevelSpeedUpPercent = 50;
        scene.Generator.GenerateWave(Wave(3, 1, 1, intervalMs: 3000), Ids(3), null);
        // The speed-up divides the interval: 3000 ms is 3 s, and 3 / (1 + 50 / 100) = 2 s.
        Assert.Equal(2f, scene.Generator.ThrowInterval, 4);
    }

    [Fact]
    public void Live_count_notices_and_the_reentry_of_clearing()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        var counts = new List<int>();
        gen.OnItemNumChangedEvent += counts.Add;
        var removed = new List<HittedController>();
        gen.OnItemRemoved += removed.Add;

        var a = gen.GenerateOneItemById(ItemScene.Normal, "1")!;
        var b = gen.GenerateOneItemById(ItemScene.Normal, "2")!;
        var loose = gen.GenerateOneItemById(ItemScene.Uncounted, "1")!;
        // The third throw raised no count event, since an uncounted item is also kept out of
        // ItemSet.
        Assert.Equal(new[] { 1, 2 }, counts);
        Assert.Equal(2, gen.ItemCount());
        Assert.DoesNotContain(loose, gen.ItemSet);

        scene.Host.Step();
        a.DestroyMe(5f);
        // The count falls and the removal is announced during DestroyMe itself, before the host
        // takes another step.
        Assert.Equal(new[] { 1, 2, 1 }, counts);
        Assert.Equal(new[] { a }, removed);

        // Clearing reports the empty count, then the last wave's end, which may start the next wave at once.
        var order = new List<string>();
        gen.OnItemNumChangedEvent += n => order.Add("count " + n);
        gen.OnWaveGenerateFinish += w =>
        {
            order.Add("end " + w.WaveId);
            // Starts wave 2 from inside the end event of wave 1, while ClearUp is still running.
            // This is the re-entry being tested.
            if (w.WaveId == 1) gen.GenerateWave(Wave(2, 1, 1, waveId: 2), Ids(2), null);
        };
        gen.GenerateWave(Wave(3, 1, 1, waveId: 1), Ids(3), null);
        // Drops the "count 2" entry that the opening burst of wave 1 just added, so that the log
        // starts with ClearUp.
        order.Clear();
        gen.ClearUp();
        Assert.Equal("count 0", order[0]);
        Assert.Equal("end 1", order[1]);
        Assert.True(gen.IsWaveRunning);
        // The one item left is the opening burst of wave 2. ClearUp must not sweep away what its
        // own end event has started, while b, which was there before, is destroyed.
        Assert.Single(gen.ItemSet);
        // The uncounted item outlives the clearing because it is not in ItemSet.
        Assert.False(loose.IsDestroy);
        Assert.True(b.IsDestroy);
    }

    [Fact]
    public void Clearing_with_no_wave_only_reports_the_count()
    {
        using var scene = new ItemScene();
        var gen = scene.Generator;
        var log = new List<string>();
        gen.OnItemNumChangedEvent += n => log.Add("count " + n);
        gen.OnWaveGenerateFinish += _ => log.Add("end");
        gen.ClearUp();
        Assert.Equal(new[] { "count 0" }, log);
    }

    [Fact]
    public void Supply_packs_drop_from_the_top_without_velocity_and_bombs_from_the_edges()
    {
        using var scene = new ItemScene();
        // Point "3" is passed on purpose: a normal item would be launched from near the ground
        // there, but the supply type overrides the point and only falls.
        var pack = scene.Generator.GenerateOneItemById(ItemScene.Supply, "3")!;
        Assert.Equal(0f, pack.Transform.Position.Z);
        Assert.True(pack.Transform.Position.Y <= SpawnPoints.MaxBornY);
        Assert.Equal(Vector3.Zero, pack.Body!.Velocity);
        for (int i = 0; i < 10; i++)
        {
            var bomb = scene.Generator.GenerateOneItemById(ItemScene.Bomb, "3")!;
            // Bombs also ignore point "3" and must appear in the outer tenth of the half width or
            // beyond, on either side.
            Assert.True(MathF.Abs(bomb.Transform.Position.X) > scene.Generator.HalfWidth * 0.9f, "a bomb comes from an edge");
        }
    }

    [Fact]
    public void Missing_rows_and_templates_make_no_item()
    {
        using var scene = new ItemScene();
        // No row has this id. The row added next does exist, but its prefab names no template, so
        // the two calls fail at different stages and both return null.
        Assert.Null(scene.Generator.GenerateOneItemById(424242, "1"));
        ItemScene.AddRow(9199, HitItemTemplate.HitItemType.Normal, "Apple", 10, 1, prefab: "NoSuchTemplate");
        Assert.Null(scene.Generator.GenerateOneItemById(9199, "1"));
        Assert.Equal(0, scene.Generator.ItemCount());
    }

    [Fact]
    public void Auto_aim_skips_items_not_yet_damageable()
    {
        using var scene = new ItemScene();
        var item = scene.Generator.GenerateOneItemById(ItemScene.Normal, "1")!;
        scene.Host.Step();
        var ray = new Ray(new Vector3(0, 0, -20), item.Transform.Position - new Vector3(0, 0, -20));
        // The ray points straight at the item, so only its not yet being damageable can make the
        // result null.
        Assert.Null(scene.Generator.GetBestAim(ray, 0f));
        scene.Test.StepUntil(() => item.CanDamage, 60);
        // The item has moved during the wait, so the ray is built again from its present position.
        ray = new Ray(new Vector3(0, 0, -20), item.Transform.Position - new Vector3(0, 0, -20));
        Assert.Same(item, scene.Generator.GetBestAim(ray, 0f));
        // This overload measures distance from a point and leaves depth out, so the 50 units along
        // z do not matter and only the 0.5 along x counts.
        Assert.Same(item, scene.Generator.GetBestAim(item.Transform.Position + new Vector3(0.5f, 0, 50)));
    }
}
