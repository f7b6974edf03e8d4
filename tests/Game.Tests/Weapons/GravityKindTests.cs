/*
 * Covers three ways of acting on items without an ordinary hit: a beam that slows or throws them,
 * a thrown item that strikes others, and fields that hold them weightless. Helpers build a thrown
 * item or a field directly, so most tests skip the shot that would create it; only the last one
 * fires an anti-gravity bullet and waits for its field. Repeated strikes and field damage are
 * timed, so the tests advance the host a little past each interval before they look again.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Rows;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;
using Game.Weapons.Bullets;

namespace Game.Tests.Weapons;

/// <summary>The gravity beam, items thrown as projectiles and the anti-gravity fields.</summary>
[Collection("Host")]
public sealed class GravityKindTests : IDisposable
{
    /// <summary>
    /// The hit points of this row also serve as the item's weight when it is thrown, so changing
    /// them changes the expected damage below.
    /// </summary>
    private const int Heavy = 9122;
    private const int Light = 9123;
    private readonly KindScene _scene = new();

    public GravityKindTests()
    {
        ItemScene.AddRow(Heavy, HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 90, score: 1);
        ItemScene.AddRow(Light, HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 50, score: 1);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_beam_only_slows_a_bomb_unless_the_gun_is_the_advanced_one(bool advanced, bool thrown)
    {
        var row = _scene.Row(BulletType.GravityGunBullet);
        var gun = _scene.Gun("GravityGun");
        var bomb = _scene.Item<BombItemController>(ItemScene.Bomb, new Vector3(0f, 0f, 4f));
        bomb.Body!.Velocity = new Vector3(5f, 0f, 0f);
        var beam = (GravityGunBullet)Bullet.CreateBullet(row, gun)!;
        beam.IsAdvancedGravityGun = advanced;
        // The beam is applied straight to the body, with no flight or aim.
        beam.ApplyForce(bomb.Transform.Position, bomb.Body);

        // The ItemAsBullet component is what marks an item as thrown; a bomb merely slowed from 5
        // to 1 does not get it.
        Assert.Equal(thrown, bomb.GetComponent<ItemAsBullet>() is not null);
        if (!thrown) Assert.Equal(1f, bomb.Body.Velocity.X, 3);
        // A thrown bomb goes off for the player when it breaks.
        Assert.Equal(thrown ? BombItemController.State.ExplodeForPlayer : BombItemController.State.Harmful, bomb.CurrentState);
    }

    private (ItemAsBullet Thrown, HittedController Item) Thrown(int damage = 20)
    {
        var row = _scene.Row(BulletType.GravityGunBullet, damage: damage);
        var item = _scene.Item<HittedController>(Heavy, new Vector3(0f, 0f, 4f));
        var thrown = item.GameObject.AddComponent<ItemAsBullet>();
        thrown.BulletData = row;
        return (thrown, item);
    }

    [Fact]
    public void A_thrown_item_strikes_harder_the_heavier_it_is_takes_its_own_share_and_strikes_an_item_once_per_half_second()
    {
        var (thrown, item) = Thrown();
        Assert.Equal(LayerMask.NameToLayer("ItemBullet"), item.GameObject.Layer);
        // Its 50 hit points are exactly the damage worked out below, so any less would leave it
        // whole.
        var target = _scene.Item<HittedController>(Light, new Vector3(3f, 0f, 4f));
        var collider = target.GetComponentInChildren<Collider>()!;
        thrown.HitBody(target.Body, target.Transform.Position, collider);
        // 20 + 90 / 3 = 50 to the target; max(50 / 10, 10) = 10 to itself.
        Assert.True(target.IsDestroy);
        Assert.Equal(80, item.GetHp());

        var next = _scene.Item<HittedController>(Heavy, new Vector3(-3f, 0f, 4f));
        thrown.HitBody(next.Body, next.Transform.Position, next.GetComponentInChildren<Collider>()!);
        thrown.HitBody(next.Body, next.Transform.Position, next.GetComponentInChildren<Collider>()!);
        // Two strikes at once count as one: 90 - 50 = 40. The damage is still 50 although the
        // thrown item is down to 80, so its weight comes from its full hit points, not from those
        // left.
        Assert.Equal(40, next.GetHp());
        _scene.Host.RunSeconds(0.6);
        thrown.HitBody(next.Body, next.Transform.Position, next.GetComponentInChildren<Collider>()!);
        Assert.True(next.IsDestroy, "struck again after half a second");
    }

    [Fact]
    public void A_thrown_item_is_hurt_by_a_wall_once_per_half_second()
    {
        var (thrown, item) = Thrown();
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Wall") }.AddComponent<BoxCollider>();
        thrown.HitBody(null, item.Transform.Position, wall);
        thrown.HitBody(null, item.Transform.Position, wall);
        // A wall costs the thrown item the row's plain 20, with no share for weight: 90 - 20 = 70,
        // and the second contact comes too soon to count.
        Assert.Equal(70, item.GetHp());
        _scene.Host.RunSeconds(0.6);
        thrown.HitBody(null, item.Transform.Position, wall);
        Assert.Equal(50, item.GetHp());
    }

    private AntiGravityFieldController Field(Vector3 at, float interval, int damage, float life = 10f)
    {
        var field = Pool.Get(Bullet.PoolName).Spawn(AntiGravityBullet.FieldPrefab, at, Quaternion.Identity)!.GetComponent<AntiGravityFieldController>()!;
        field.LifeTime = life;
        field.Interval = interval;
        field.Damage = damage;
        // The three values are set before the reset, so the field starts its run with them in
        // place.
        field.ResetOnSpawn();
        return field;
    }

    /// <summary>
    /// An interval of 0 means no damage at all, even with Damage at 5. With 1 s the first 5 comes
    /// in the first frame and the second a second later: 30, 25, 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 30, 30)]
    [InlineData(1f, 25, 20)]
    public void A_field_hurts_what_it_holds_at_once_and_then_every_interval(float interval, int afterFirstFrame, int afterOneSecond)
    {
        var item = _scene.Item(new Vector3(0f, 0f, 4f));
        var field = Field(item.Transform.Position, interval, 5);
        field.BodyEnter(item.Body!);
        // Gravity goes off on entry, before any frame has run.
        Assert.False(item.Body!.UseGravity);
        _scene.Host.Step();
        Assert.Equal(afterFirstFrame, item.GetHp());
        // Slightly over one interval, so that exactly one more round of damage falls due.
        _scene.Host.RunSeconds(1.05);
        Assert.Equal(afterOneSecond, item.GetHp());
    }

    [Fact]
    public void A_field_holds_items_that_enter_it_but_no_bomb_and_lets_them_fall_when_the_run_finishes()
    {
        var item = _scene.Item(new Vector3(0.5f, 0f, 4f));
        // The bomb is as near to the centre as the item, so distance cannot be why the field
        // leaves it out.
        var bomb = _scene.Item<BombItemController>(ItemScene.Bomb, new Vector3(-0.5f, 0f, 4f));
        var field = Field(new Vector3(0f, 0f, 4f), 0f, 0);
        _scene.Host.RunSeconds(0.1);
        Assert.Contains(item.Body!, field.Bodies);
        Assert.DoesNotContain(bomb.Body!, field.Bodies);

        // The field has a life of 10 s, so only the change of state can end it this early.
        _scene.Controller.State = GameState.Finish;
        _scene.Host.RunSeconds(0.1);
        Assert.True(field.Ended);
        Assert.True(item.Body!.UseGravity);
        Assert.False(field.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_anti_gravity_shot_opens_its_field_in_the_items_plane_where_it_was_aimed_and_the_field_goes_when_its_time_ends()
    {
        var row = _scene.Row(BulletType.AntiGravityBullet, speed: 3000);
        row.Attribute[Game.Data.Attributes.BulletAttribute.DurationMs] = 500;
        var gun = _scene.Gun("AntiGravityGun");
        var shot = (AntiGravityBullet)Bullet.CreateBullet(row, gun)!;
        shot.Fire(new Vector3(0f, 0f, -2f), new Vector3(0.25f, 0f, 1f));
        _scene.Items.Test.StepUntil(() => shot.Field is not null, 100, "the field opens");

        var at = shot.Field!.Transform.Position;
        // Compared exactly: the field is set on the plane itself, not wherever the projectile was
        // in the frame it got there.
        Assert.Equal(_scene.Items.Generator.ItemGenerateZ, at.Z);
        // The aim moves 0.25 sideways per unit forward, so from z -2 an x of 2 is reached after 8
        // units, at z 6.
        Assert.Equal(2f, at.X, 1);
        Assert.True(shot.BulletController!.IsEnded);
        // Past the 500 ms set on the row, counted from the opening of the field.
        _scene.Host.RunSeconds(0.6);
        Assert.True(shot.Field.Ended);
        Assert.False(shot.Field.GameObject.ActiveInHierarchy);
    }
}
