using Game.Weapons;

namespace Game.Tests.Weapons;

public class AccuracyInfoTests
{
    [Theory]
    [InlineData(500, 800, 1000)]
    [InlineData(0, 300, 300)]
    [InlineData(999, 1, 1000)]
    public void AddSpread_caps_at_the_maximum(int shoot, int add, int expected)
    {
        var a = new AccuracyInfo { SpreadShoot = shoot };
        a.AddSpread(add);
        Assert.Equal(expected, a.SpreadShoot);
    }

    [Theory]
    // full right after a shot, base included
    [InlineData(100, 20, 0.5f, 0.5f, 1f, 120)]
    // half way down the cool-down: sin(pi/4)
    [InlineData(100, 20, 0.25f, 0.5f, 1f, 84)]
    // run out: nothing, base included
    [InlineData(100, 20, 0f, 0.5f, 1f, 0)]
    // the challenge mode's correction divides before truncating
    [InlineData(101, 0, 0.5f, 0.5f, 2f, 50)]
    // a gun without a cool-down never spreads
    [InlineData(100, 20, 0.2f, 0f, 1f, 0)]
    // the release's 0.2 s on a gun whose own cool-down is shorter counts as full, never negative
    [InlineData(100, 0, 0.2f, 0.05f, 1f, 100)]
    public void Total_spread(int shoot, int spreadBase, float coolDown, float maxCoolDown, float correction, int expected)
    {
        var a = new AccuracyInfo { SpreadShoot = shoot, SpreadBase = spreadBase, CoolDownTime = coolDown, MaxCoolDownTime = maxCoolDown };
        Assert.Equal(expected, a.GetTotalSpread(correction));
    }

    [Fact]
    public void Spread_dies_within_the_release_cool_down_whatever_the_gun_cool_down()
    {
        foreach (var max in new[] { 0.05f, 0.2f, 3f })
        {
            var a = new AccuracyInfo { SpreadShoot = 800, SpreadBase = 30, MaxCoolDownTime = max, CoolDownTime = 0.2f };
            var previous = a.GetTotalSpread();
            for (var t = 0; t < 10; t++)
            {
                a.Update(1 / 50f);
                var now = a.GetTotalSpread();
                Assert.InRange(now, 0, previous);
                previous = now;
            }
            Assert.Equal(0, a.GetTotalSpread());
            Assert.Equal(0, a.SpreadShoot);
        }
    }

    [Fact]
    public void Update_without_cool_down_length_clears_the_shot_spread()
    {
        var a = new AccuracyInfo { SpreadShoot = 400, CoolDownTime = 0.1f, MaxCoolDownTime = 0f };
        a.Update(0.01f);
        Assert.Equal(0, a.SpreadShoot);
    }
}
