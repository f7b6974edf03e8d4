/*
 * Pins down the arithmetic of the gun rules with plain numbers, without a scene or a host. The
 * bonuses are given as whole percentages or as rounds, and the results come back in seconds,
 * rounds, degrees or a direction.
 */
using System.Numerics;
using Game.Weapons;

namespace Game.Tests.Weapons;

public class GunRulesTests
{
    /// <summary>
    /// Bonuses add up and raise the rate: 600 a minute is 0.1 s, and 50 percent more gives 0.1 /
    /// 1.5 = 0.0667. In the last row 50 and 50 double the rate, so 0.5 s becomes 0.25.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 50, 0, 0.0667f)]
    [InlineData(600, 0, 0, 0, 0.1f)]
    [InlineData(120, 50, 0, 50, 0.25f)]
    public void Shoot_interval_from_rounds_per_minute(int rpm, int scene, int player, int skill, float expected)
        => Assert.Equal(expected, GunRules.ShootInterval(rpm, scene, player, skill), 3);

    /// <summary>
    /// The bonuses are added and divide the time: 2000 ms / 1.25 is 1.6 s, and 1500 ms / 1.5 is 1
    /// s.
    /// </summary>
    [Theory]
    [InlineData(2000, 25, 0, 1.6f)]
    [InlineData(2000, 0, 0, 2f)]
    [InlineData(1500, 25, 25, 1f)]
    public void Reload_interval(int ms, int player, int skill, float expected)
        => Assert.Equal(expected, GunRules.ReloadInterval(ms, player, skill), 4);

    /// <summary>
    /// Extras are rounds, each capped at the row's own clip: 30 + 10 + 30 is 70, and 8 + 8 + 8 is
    /// 24.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 50, 70)]
    [InlineData(30, 0, 0, 30)]
    [InlineData(8, 100, 100, 24)]
    public void Clip_capacity_each_extra_at_most_doubles(int row, int scene, int skill, int expected)
        => Assert.Equal(expected, GunRules.ClipCapacity(row, scene, skill));

    /// <summary>
    /// A round is loaded for each full cost the reserve can pay, up to the free space: 7 at a cost
    /// of 3 pays for two, so 10 becomes 12 and 1 is left over.
    /// </summary>
    [Theory]
    // capacity, clip, cost, reserve, unlimited -> clip, reserve
    [InlineData(30, 0, 1, 100, false, 30, 70)]
    [InlineData(30, 10, 1, 5, false, 15, 0)]
    [InlineData(30, 10, 3, 7, false, 12, 1)]
    // a reserve smaller than a round's cost loads one round and ends at 0
    [InlineData(30, 10, 3, 2, false, 11, 0)]
    // a clip filled during the reload loads nothing
    [InlineData(30, 30, 1, 50, false, 30, 50)]
    [InlineData(30, 32, 1, 50, false, 32, 50)]
    // an empty or overdrawn reserve loads nothing
    [InlineData(30, 0, 1, 0, false, 0, 0)]
    [InlineData(30, 0, 3, -4, false, 0, -4)]
    // unlimited ammunition refills without touching the reserve
    [InlineData(30, 4, 1, 9, true, 30, 9)]
    public void Reload_moves_rounds_from_the_reserve(int capacity, int clip, int cost, int reserve, bool unlimited, int expectedClip, int expectedReserve)
        => Assert.Equal((expectedClip, expectedReserve), GunRules.Reload(capacity, clip, cost, reserve, unlimited));

    /// <summary>
    /// 10 times 0.06 is 0.6; 100 times 0.06 would be 6 and is held at the maximum of 1. A decrease
    /// of 50 percent halves 0.6 to 0.3.
    /// </summary>
    [Theory]
    [InlineData(10, 0.06f, 1f, 0, 0.6f)]
    [InlineData(100, 0.06f, 1f, 0, 1f)]
    [InlineData(10, 0.06f, 1f, 50, 0.3f)]
    public void Shake_strength(int recoil, float perRecoil, float max, int decrease, float expected)
        => Assert.Equal(expected, GunRules.ShakeStrength(perRecoil, recoil, max, decrease), 4);

    [Theory]
    [InlineData(0f, 0.1f, 0.4f)]
    [InlineData(0.5f, 0.1f, 0.75f)]
    [InlineData(1.4f, 0.2f, 1.5f)]
    public void Shake_time_builds_within_its_bounds(float current, float interval, float expected)
        => Assert.Equal(expected, GunRules.NextShakeTime(current, interval), 4);

    [Fact]
    public void Spread_angle_keeps_one_percent_with_a_full_decrease()
    {
        var full = GunRules.SpreadAngle(1000, 1f, 1f);
        // 0.0005 times 1000 is 0.5 radians, and 57.29578 turns that into about 28.65 degrees. A
        // last argument of 0.01 leaves about 0.286.
        Assert.Equal(0.0005f * 1000 * 57.29578f, full, 3);
        Assert.Equal(full * 0.01f, GunRules.SpreadAngle(1000, 1f, 0.01f), 5);
    }

    [Fact]
    public void Leading_aims_where_the_target_will_be()
    {
        var muzzle = Vector3.Zero;
        var target = new Vector3(0, 0, 10);
        // 10 units at 100 units/s: 0.1 s of flight
        var d = GunRules.LeadDirection(muzzle, target, 100f, target, new Vector3(5, 0, 0), false, new Vector3(0, -9.81f, 0));
        Assert.Equal(new Vector3(0.5f, 0, 10), d);
        // a slow bullet leads at most 0.2 s, and a falling target falls g/2 t^2 further
        d = GunRules.LeadDirection(muzzle, target, 1f, target, new Vector3(5, 0, 0), true, new Vector3(0, -10f, 0));
        // At 1 unit/s the flight would take 10 s, but 0.2 s is used: 5 * 0.2 is 1 sideways, and 10
        // / 2 * 0.04 is 0.2 down.
        Assert.Equal(1f, d.X, 4);
        Assert.Equal(-0.2f, d.Y, 4);
    }
}
