/*
 * Checks the bow and its arrows, from the draw and speed formulas to arrows flying in a simulated
 * scene. The formula tests pass a gun row built by hand to static methods of BowController, while
 * the others spawn guns, items and projectiles in the scene and step its host. xUnit makes a new
 * instance of the class per test, so the scene is built afresh and disposed after it. The shared
 * "Host" collection keeps these tests from running in parallel with others that use the host.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Tests.Items;
using Game.Weapons;
using Game.Weapons.Arrows;
using Game.Weapons.Guns;

namespace Game.Tests.Weapons;

/// <summary>The bow's draw, the arrow's speed and damage, and arrows sticking into what they reach.</summary>
[Collection("Host")]
public sealed class BowAndArrowTests : IDisposable
{
    private readonly KindScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The row is built in memory, so the expected numbers follow from these defaults and not from
    /// the shipped tables.
    /// </summary>
    private static GunTemplateData Bow(int fullMs = 1000, int min = 20, int max = 60, int ibo = 300, int weight = 70)
    {
        var row = new GunTemplateData();
        row.Attribute[GunAttribute.BowFullTimeMs] = fullMs;
        row.Attribute[GunAttribute.BowMinDrawLength] = min;
        row.Attribute[GunAttribute.BowMaxDrawLength] = max;
        row.Attribute[GunAttribute.BowIBOSpeed] = ibo;
        row.Attribute[GunAttribute.BowPeakDrawWeight] = weight;
        return row;
    }

    /// <summary>
    /// With a full time of 1000 ms the length is 60 per second held: 0.1 s gives 6, raised to 20;
    /// 0.5 s gives 30; 2 s gives 120, cut to 60.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 20f)]
    [InlineData(0.5f, 30f)]
    [InlineData(2f, 60f)]
    public void A_draw_is_as_long_as_it_was_held_between_the_shortest_and_longest_draw(float seconds, float length)
        => Assert.Equal(length, BowController.DrawLength(Bow(), seconds), 3);

    [Fact]
    public void A_full_draw_of_a_light_arrow_flies_at_the_speed_the_bow_and_the_arrow_give()
    {
        var factor = BowController.SpeedFactor(300, 70);
        Assert.Equal(0.01508f, factor, 4);
        var arrow = new BulletTemplateData { Type = BulletType.Arrow };
        arrow.Attribute[BulletAttribute.Mass] = 25;
        Assert.Equal(5.72f, BowController.CalcArrowSpeed(Bow(), arrow, 2f, factor), 2);
    }

    [Theory]
    [InlineData(3f, 10f)]
    [InlineData(5f, 10f)]
    [InlineData(20f, 46f)]
    public void An_arrow_deals_more_the_faster_it_flies_and_a_slow_one_deals_ten(float speed, float raw)
    {
        var row = _scene.Row(BulletType.Arrow, damage: 40);
        Assert.Equal(raw, new Arrow(row, null).RawDamage(speed), 3);
    }

    [Fact]
    public void A_released_draw_shoots_one_arrow_whose_speed_stays_on_the_arrow_and_the_shake_is_capped()
    {
        var bow = (BowController)GunScene.MakeGun(_scene.Host, _scene.Player, "HuntingBow", 1015);
        var row = bow.BulletTemplateData!;
        // Read before the shot, to show below that firing leaves the shared row unchanged.
        var rowSpeed = row.Attribute[BulletAttribute.Speed];
        _scene.Host.PointerDown(GunScene.Centre);
        _scene.Host.Step();
        bow.StartFire(Vector3.Zero);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<BasicArrowController>(), a => a.GameObject.ActiveInHierarchy);
        _scene.Host.RunSeconds(0.5);
        bow.EndFire();
        _scene.Host.PointerUp();

        var arrow = Assert.Single(GameObject.FindObjectsOfType<BasicArrowController>(), a => a.GameObject.ActiveInHierarchy);
        var expected = BowController.CalcArrowSpeed(bow.Data, row, bow.DrawTimeS, bow.ArrowSpeedFactor);
        // The arrow holds its speed as whole hundredths, truncated: 5.729 would be held as 572.
        Assert.Equal((int)(expected * 100f), arrow.BulletData!.Speed);
        Assert.Equal(rowSpeed, row.Attribute[BulletAttribute.Speed]);
        // Time advances in frames, so the draw is only near the 0.5 s it was held.
        Assert.InRange(bow.DrawTimeS, 0.45f, 0.55f);
        Assert.InRange(bow.ShakeStrength(1000f), 0f, BowController.MaxShake);
        Assert.False(((BowViewController)bow.GunViewer!).IsArrowShown);
    }

    [Fact]
    public void An_arrow_sticks_into_the_first_item_it_reaches_and_an_arrow_spent_deals_nothing_more()
    {
        var row = _scene.Row(BulletType.Arrow, damage: 5, speed: 2500);
        var first = _scene.Item(new Vector3(0f, 0f, 3f));
        var behind = _scene.Item(new Vector3(0f, 0f, 6f));
        var arrow = new Arrow(row, null);
        arrow.Fire(new Vector3(0f, 0.3f, -2f), Vector3.UnitZ);
        var projectile = (BasicArrowController)arrow.BulletController!;
        _scene.Items.Test.StepUntil(() => projectile.IsStick, 120, "the arrow sticks");

        Assert.Equal(first.Transform, projectile.Transform.Parent);
        // An arrow's damage depends on its speed on arrival, so no exact loss is asserted.
        Assert.True(first.GetHp() < 30);
        Assert.Equal(30, behind.GetHp());
        // Its penetration (0) is spent on the first item: another asks to end and takes nothing.
        arrow.HitBody(behind.Body, behind.Transform.Position, out var needDestroy);
        Assert.True(needDestroy);
        Assert.Equal(30, behind.GetHp());
    }
}
