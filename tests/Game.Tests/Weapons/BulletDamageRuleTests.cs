using System.Numerics;
using Game.Weapons;

namespace Game.Tests.Weapons;

public class BulletDamageRuleTests
{
    [Theory]
    // factor 1 + 0.5 + 1 = 2.5 on 10
    [InlineData(10, 0, 50, 0, 100, 0, false, 25)]
    // the second item with +20 %
    [InlineData(10, 0, 50, 0, 100, 20, false, 30)]
    // a critical hit doubles after both
    [InlineData(10, 0, 50, 0, 100, 20, true, 60)]
    // the random part adds before the factor, and every step truncates
    [InlineData(10, 3, 10, 0, 0, 0, false, 14)]
    [InlineData(7, 0, 0, 15, 0, 0, false, 8)]
    [InlineData(9, 0, 0, 0, 0, 10, false, 9)]
    public void Damage_of_one_hit(int row, int roll, int player, int scene, int bullet, int penetrateExtra, bool critical, int expected)
        => Assert.Equal(expected, BulletDamageRule.Damage(row, roll, player, scene, bullet, penetrateExtra, critical));

    [Theory]
    [InlineData(0, 0, 1, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(2, 0, 2, false)]
    [InlineData(2, 0, 3, true)]
    [InlineData(1, 1, 2, false)]
    public void Penetration_allowance(int row, int player, int spent, bool exceeded)
        => Assert.Equal(exceeded, BulletDamageRule.PenetrateExceed(row, player, spent));

    [Fact]
    public void Push_goes_up_away_from_the_gun_side_within_thirty_degrees()
    {
        Assert.Equal(Vector2.UnitY, BulletDamageRule.PushDirection(null, 5f));

        // up and to the left of the gun: pushed up and to the right, clamped to 30 degrees
        var d = BulletDamageRule.PushDirection(new Vector2(-1, 1), 0f);
        Assert.Equal(0.5f, d.X, 4);
        Assert.Equal(MathF.Sqrt(3) / 2, d.Y, 4);

        // up and to the right: pushed to the left
        d = BulletDamageRule.PushDirection(new Vector2(0.2f, 1), 0f);
        Assert.True(d.X < 0);
        var angle = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        Assert.Equal(MathF.Atan2(0.2f, 1f) * 180f / MathF.PI, angle, 3);

        // straight above with the jitter: turned by the jitter alone
        d = BulletDamageRule.PushDirection(Vector2.UnitY, 10f);
        Assert.Equal(-10f, MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI, 3);
    }
}
