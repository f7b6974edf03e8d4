/*
 * Exercises the item rules as plain functions, with no scene, host or loaded tables. Random draws
 * and item properties are passed in as delegates, so each test decides the draw and can work out
 * the result by hand. The cases cover wave timing, the item pool of a backdrop, hit points and
 * damage, coins, places of birth, auto aim and parachute drag, mostly at the caps and cut-offs
 * where a small change would show.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Battle.Items.Rules;

namespace Game.Tests.Items;

public class ItemRuleTests
{
    /// <summary>
    /// Milliseconds become seconds, are divided by 1 + speedUp / 100, and are never below 0.5. So
    /// 3000 at 50 percent gives 3 / 1.5 = 2, and 600 at 100 percent gives 0.3, raised to 0.5.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 0.5f)]
    [InlineData(3000, 50, 2f)]
    [InlineData(1000, 0, 1f)]
    [InlineData(600, 100, 0.5f)]
    [InlineData(2165, 50f / 15f, 2.0952f)] // heat 1: a third of a percent is not cut away (2.1019 s)
    public void Throw_interval_is_sped_up_by_fever_and_floored(int ms, float speedUp, float expected)
        => Assert.Equal(expected, WaveThrowRule.ThrowInterval(ms, speedUp), 4);

    [Theory]
    [InlineData(101, 2, 101, false)] // not in the second pool: swapped
    [InlineData(203, 2, 203, true)] // a pack is kept
    [InlineData(140, 1, 140, true)] // the magic lamp is kept on every backdrop
    [InlineData(104, 6, 104, true)] // the bomb
    [InlineData(106, 2, 106, true)] // already in the pool
    [InlineData(101, 0, 101, true)] // no backdrop: nothing swapped
    [InlineData(101, 3, 101, true)] // unknown backdrop number
    public void Backdrop_swaps_only_ids_outside_its_pool(int id, int backdrop, int expected, bool same)
    {
        // The draw n - 1 picks the last entry of the pool, so a swapped id can be compared with
        // the pool's final element.
        int got = ItemPools.ForBackdrop(id, backdrop, n => n - 1);
        if (same) Assert.Equal(expected, got);
        else Assert.Equal(ItemPools.PoolOf(backdrop)![^1], got);
    }

    /// <summary>
    /// A name with a number that has no pool, such as Background3, gives 0 just as a missing name
    /// does, and 0 means that nothing is swapped.
    /// </summary>
    [Theory]
    [InlineData("Background1", 1)]
    [InlineData("Background6", 6)]
    [InlineData("Background3", 0)]
    [InlineData(null, 0)]
    public void Backdrop_numbers_by_scene_name(string? name, int expected)
        => Assert.Equal(expected, ItemPools.BackdropNumber(name));

    /// <summary>
    /// Normally row, extra and new-item points are added: 30 + 5 + 8 = 43. A challenge leaves the
    /// row out: 5 + 8 = 13. Without a row the result is a flat 10, or 5 in a challenge.
    /// </summary>
    [Theory]
    [InlineData(30, 5, false, false, 0, 35)]
    [InlineData(30, 5, true, false, 0, 5)]
    [InlineData(30, 5, false, true, 8, 43)]
    [InlineData(30, 5, true, true, 8, 13)]
    [InlineData(null, 5, false, true, 8, 10)] // no row: 10, no new-item extra
    [InlineData(null, 0, true, false, 0, 5)]
    public void Start_hit_points(int? rowHp, int extra, bool challenge, bool isNew, int newExtra, int expected)
        => Assert.Equal(expected, ItemDamageRule.StartHp(rowHp, extra, challenge, isNew, newExtra));

    /// <summary>
    /// Halves are rounded down, so 7 gives 3 and a hit of 1 does nothing. The cap applies after
    /// halving: 300 becomes 150 and then 100.
    /// </summary>
    [Theory]
    [InlineData(30, 15)]
    [InlineData(300, 100)]
    [InlineData(7, 3)]
    [InlineData(1, 0)]
    public void Bomb_takes_half_the_damage_at_most_100(int damage, int taken)
        => Assert.Equal(taken, ItemDamageRule.BombDamage(damage));

    /// <summary>
    /// The product is cut to a whole number and then limited by the budget: 10 drawn with a budget
    /// of 3 pays 3.
    /// </summary>
    [Theory]
    [InlineData(10, 1f, 3, 3)] // a budget of 3 pays 3
    [InlineData(10, 1f, 0, 0)]
    [InlineData(3, 1.5f, 100, 4)] // 4.5 cut to 4
    [InlineData(4, 2f, 100, 8)]
    public void Coins_taken_from_the_budget(int drawn, float multiple, int budget, int taken)
        => Assert.Equal(taken, CoinDropRule.CoinsTaken(drawn, multiple, budget));

    /// <summary>
    /// Doubling multiplies first and then caps at 2: 0.75 becomes 1.5, while 1.5 would be 3 and is
    /// held at 2. Without doubling the value passes through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true, 2f)]
    [InlineData(1f, true, 2f)]
    [InlineData(0.75f, true, 1.5f)]
    [InlineData(1.5f, false, 1.5f)]
    public void Double_gold_raises_the_multiple_to_at_most_two(float fever, bool doubled, float expected)
        => Assert.Equal(expected, CoinDropRule.Multiple(fever, doubled), 4);

    [Fact]
    public void Drop_count_excludes_the_maximum()
    {
        // A fixed seed makes the 200 draws the same on each run.
        var rnd = new System.Random(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(CoinDropRule.DrawCount(3, 5, (a, b) => rnd.Next(a, b)));
        Assert.Equal(new[] { 3, 4 }, seen.Order());
        // With equal bounds the count is returned without a draw; the delegate would throw if it
        // were called.
        Assert.Equal(1, CoinDropRule.DrawCount(1, 1, (_, _) => throw new InvalidOperationException()));
    }

    /// <summary>
    /// Sets up points that are easy to reckon with. WorldHalfY is 9 - 2 = 7, and CalcWidth comes
    /// last because it works from the values set before it.
    /// </summary>
    private static SpawnPoints Points()
    {
        var p = new SpawnPoints
        {
            LeftX = -5, RightX = 5,
            Top = new Vector3(0, 9, 6), LeftHalf = new Vector3(-4, 2, 6), RightHalf = new Vector3(4, 2, 6),
        };
        p.WorldHalfY = p.Top.Y - p.LeftHalf.Y;
        p.CalcWidth();
        return p;
    }

    /// <summary>
    /// Points 1 and 2 rise from the side by k times 7: 2 + 0.5 × 7 = 5.5, and 2 + 7 = 9 is capped
    /// at 6.5. Points 3 and 4 scale x by k, as -4 × 0.5 = -2, and take ground + 1 as the height.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3.5f, -4f, 5.5f)]
    [InlineData(2, 1f, 3.5f, 4f, 6.5f)] // 9 capped
    [InlineData(3, 0.5f, 3.5f, -2f, 4.5f)]
    [InlineData(4, 1f, 6f, 4f, 6.5f)] // ground + 1 above the cap
    public void Born_positions_by_generation_point(int point, float k, float ground, float x, float y)
    {
        var pos = Points().BornPosition(point, k, ground);
        // The points above lie at z = 6, yet each item must be born on the plane z = 0.
        Assert.Equal(new Vector3(x, y, 0), pos);
    }

    [Fact]
    public void Supply_drops_from_the_top_capped_and_on_plane_zero()
    {
        var pos = Points().SupplyPosition(0.5f);
        Assert.Equal(new Vector3(0, 6.5f, 0), pos);
        // A point number outside 1 to 4 gives the zero vector instead of failing.
        Assert.Equal(Vector3.Zero, Points().BornPosition(7, 1f, 3.5f));
    }

    [Fact]
    public void Launch_velocity_turns_the_x_axis_about_z()
    {
        // The angle comes first and the speed second: 90 degrees at speed 10 points straight up.
        var v = SpawnPoints.LaunchVelocity(90, 10);
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(10f, v.Y, 4);
    }

    /// <summary>
    /// AutoAim reads its candidates through delegates, so this record with a name to check is
    /// enough.
    /// </summary>
    private sealed record Target(string Name, Vector3 Position, bool CanDamage);

    [Fact]
    public void Auto_aim_by_angle_keeps_the_first_of_a_tie_and_skips_undamageable()
    {
        var items = new List<Target>
        {
            new("hidden", new Vector3(0, 0, 10), false),
            new("first", new Vector3(1, 0, 10), true),
            new("second", new Vector3(-1, 0, 10), true),
            new("far", new Vector3(10, 0, 10), true),
        };
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // "first" and "second" both lie about 5.7 degrees off the ray, and the earlier in the list
        // wins. "far" is at 45 degrees, beyond the limit of 30, and "hidden" is dead ahead but
        // cannot be damaged.
        Assert.Equal("first", AutoAim.BestByAngle(items, t => t.CanDamage, t => t.Position, ray, 30f)?.Name);
        // With a limit of 5 degrees even the two nearest fall outside, so there is no target.
        Assert.Null(AutoAim.BestByAngle(items, t => t.CanDamage, t => t.Position, ray, 5f));
    }

    [Fact]
    public void Auto_aim_by_distance_ignores_z()
    {
        var items = new List<Target>
        {
            new("deep", new Vector3(0.5f, 0, 100), true),
            new("near", new Vector3(1.5f, 0, 0), true),
        };
        // "deep" is 0.5 away in x and y although it lies 100 further back, so it beats "near" at
        // 1.5.
        Assert.Equal("deep", AutoAim.BestByDistance(items, t => t.CanDamage, t => t.Position, Vector3.Zero, 2f)?.Name);
        // A target at exactly the limit of 0.5 is not taken.
        Assert.Null(AutoAim.BestByDistance(items, t => t.CanDamage, t => t.Position, Vector3.Zero, 0.5f));
    }

    /// <summary>
    /// Plain drag is 2² × 10 = 40. At speed 40 it would be 16000, but stopping a mass of 1 within
    /// 0.02 s takes only 40 / 0.02 = 2000, so the force is held there.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f, 1f, 0.02f, -40f)] // plain drag: |v|² × UpForce
    [InlineData(40f, 10f, 1f, 0.02f, -2000f)] // after a blast: capped at stopping the body in one step
    [InlineData(0f, 10f, 1f, 0.02f, 0f)]
    public void Parachute_drag_opposes_motion_and_never_overshoots(float vy, float upForce, float mass, float step, float fy)
    {
        var f = ParachuteDrag.Force(new Vector3(0, vy, 0), upForce, mass, step);
        Assert.Equal(fy, f.Y, 3);
        // Applies the force for one step, as the physics would: 2 - 40 × 0.02 = 1.2, and 40 - 2000
        // × 0.02 = 0. The sign may not flip, since the pack would then be thrown upwards by its
        // own parachute.
        var after = vy + f.Y / mass * step;
        Assert.True(vy == 0 || Math.Sign(after) == Math.Sign(vy) || after == 0, "drag reversed the motion");
    }
}
