/*
 * Checks which bullet and projectile classes each bullet type yields, then how split and chain
 * shots travel. Each test puts a row into the table through KindScene, makes a gun that fires it,
 * creates the bullet and calls Fire, which gives the bullet its controller. Split shots are
 * followed by looking up the live split projectiles in the scene. Chain shots go through the Chain
 * helper and are judged by the hit points of the items and by where the bolt ends.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Tests.Items;
using Game.Weapons;
using Game.Weapons.Arrows;
using Game.Weapons.Bullets;

namespace Game.Tests.Weapons;

/// <summary>How each kind is made, and the kinds that change how a shot travels: split fans and chain lightning.</summary>
[Collection("Host")]
public sealed class TravelKindTests : IDisposable
{
    private readonly KindScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Some types share classes: MultiBullet is made as a plain Bullet, and both gravity gun types
    /// yield the same bullet and projectile.
    /// </summary>
    [Theory]
    [InlineData(BulletType.BasicBullet, typeof(Bullet), typeof(BaseBulletController))]
    [InlineData(BulletType.MultiBullet, typeof(Bullet), typeof(BaseBulletController))]
    [InlineData(BulletType.GrenadeBullet, typeof(GrenadeBullet), typeof(GrenadeBulletController))]
    [InlineData(BulletType.RPGBullet, typeof(RPGBullet), typeof(RPGBulletController))]
    [InlineData(BulletType.SniperBullet, typeof(SniperBullet), typeof(SniperBulletController))]
    [InlineData(BulletType.NtwBullet, typeof(NtwBullet), typeof(NtwBulletController))]
    [InlineData(BulletType.BounceBullet, typeof(BounceBullet), typeof(BounceBulletController))]
    [InlineData(BulletType.SplitBullet, typeof(SplitBullet), typeof(SplitBulletController))]
    [InlineData(BulletType.LightingChainBullet, typeof(LightingChainBullet), typeof(LightingChainBulletController))]
    [InlineData(BulletType.GravityGunBullet, typeof(GravityGunBullet), typeof(GravityGunBulletController))]
    [InlineData(BulletType.DarkEnergyGravityGunBullet, typeof(GravityGunBullet), typeof(GravityGunBulletController))]
    [InlineData(BulletType.AntiGravityBullet, typeof(AntiGravityBullet), typeof(AntiGravityProjectile))]
    public void Each_kind_is_its_own_bullet_with_its_own_projectile(BulletType type, Type bullet, Type projectile)
    {
        var row = _scene.Row(type);
        var gun = _scene.Gun("Pistol");
        var made = Bullet.CreateBullet(row, gun)!;
        Assert.IsType(bullet, made);
        // The preload warms the template a shot of this kind takes.
        Assert.Equal(made.GetBulletPrefab(), Bullet.PrefabOf(type, gun.ItemId));
        // The projectile is looked at only after Fire, which takes it from the template.
        made.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        Assert.IsType(projectile, made.BulletController);
    }

    [Theory]
    [InlineData(BulletType.ExplosiveBullet)]
    [InlineData(BulletType.Arrow)]
    [InlineData((BulletType)77)]
    public void Kinds_no_gun_fires_make_no_bullet(BulletType type)
    {
        // No gun is needed because no bullet comes of it. CanCreate must give the same answer as
        // CreateBullet for these kinds.
        Assert.Null(Bullet.CreateBullet(_scene.Row(type), null));
        Assert.False(Bullet.CanCreate(type));
    }

    [Fact]
    public void The_sniper_shot_takes_the_model_of_its_gun_and_an_arrow_its_own()
    {
        // The model follows from the gun's id alone, so no shot has to be fired.
        Assert.Equal(SniperBullet.Kar98Prefab, SniperBullet.PrefabFor(14002));
        Assert.Equal(SniperBullet.VioletPrefab, SniperBullet.PrefabFor(1006));
        Assert.True(Resources.HasTemplate(SniperBullet.Kar98Prefab));
        // CreateBullet makes nothing for the arrow type, so its template is instantiated directly.
        Assert.IsType<BasicArrowController>(Resources.Instantiate(Arrow.Prefab)!.GetComponent<BaseBulletController>());
    }

    /// <summary>
    /// Leaves out projectiles that are inactive or have ended, since those can remain in the scene
    /// beside the live ones.
    /// </summary>
    private List<SplitBulletController> LiveSplits() =>
        GameObject.FindObjectsOfType<SplitBulletController>().Where(s => s.GameObject.ActiveInHierarchy && !s.IsEnded).ToList();

    [Fact]
    public void A_split_shot_fans_out_evenly_at_its_first_item_and_its_fragments_do_not_split_on_that_item()
    {
        var row = _scene.Row(BulletType.SplitBullet, speed: 3000, range: 6, penetration: 2);
        var gun = _scene.Gun("SplitGun");
        var item = _scene.Item(new Vector3(0f, 0f, 4f));
        var shot = Bullet.CreateBullet(row, gun)!;
        shot.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        // The shot starts at z = -2 and the item stands at z = 4, so it has 6 units to fly; 60 is
        // the limit on the wait.
        _scene.Items.Test.StepUntil(() => shot.BulletController!.IsEnded, 60, "the split shot ends at its item");

        var fragments = LiveSplits();
        Assert.Equal(6, fragments.Count);
        // SplitLevelCount is what a projectile has left to split: these fragments may split once
        // more, and at 0 they no longer do.
        Assert.All(fragments, f => Assert.Equal(1, f.SplitLevelCount));
        // The fragments start out at the item, so it is already on their list; otherwise they
        // would split on it again.
        Assert.All(fragments, f => Assert.Contains(item.GameObject, f.TriggeredSplitObjects));
        // The fan lies across the line of flight, so the angle is taken from X and Y. Sorted, six
        // fragments show five gaps of 60 degrees, 300 in all, which leaves 60 to close the circle.
        var angles = fragments.Select(f => MathF.Atan2(f.Direction.Y, f.Direction.X) * 180f / MathF.PI).Order().ToList();
        for (int i = 1; i < angles.Count; i++) Assert.Equal(60f, angles[i] - angles[i - 1], 1);
        // The shot itself hit the item once; its fragments did not.
        Assert.Equal(20, item.GetHp());
    }

    [Fact]
    public void A_split_shot_touching_a_wall_first_ends_at_once_without_splitting_and_the_last_level_does_not_split()
    {
        var row = _scene.Row(BulletType.SplitBullet, speed: 3000, range: 6, penetration: 2);
        var gun = _scene.Gun("SplitGun");
        var shot = Bullet.CreateBullet(row, gun)!;
        shot.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        var projectile = (SplitBulletController)shot.BulletController!;
        // The wall has no collider: SplitBullet is called by hand, so only its layer counts and no
        // physics step is needed.
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        Assert.False(projectile.SplitBullet(wall));
        // The wall does not end the shot within the call but cuts its time left to EndDelay, which
        // is why the shot itself is still counted as live below.
        Assert.Equal(SplitBulletController.EndDelay, projectile.LifeTime);
        Assert.Single(LiveSplits());

        // Well off the line of flight, so the shot meets this item only through the direct call.
        var item = _scene.Item(new Vector3(5f, 5f, 4f));
        var last = Bullet.CreateBullet(row, gun)!;
        ((SplitBullet)last).SplitLevelCount = 0;
        last.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        // Counted after firing, so the last shot is in the number and only new fragments could
        // raise it.
        var before = LiveSplits().Count;
        // True although nothing is spawned: the item is accepted as a hit, but with no level left
        // there is no fan.
        Assert.True(((SplitBulletController)last.BulletController!).SplitBullet(item.GameObject));
        Assert.Equal(before, LiveSplits().Count);
    }

    /// <summary>
    /// Fires a chain shot from z = -2 along Z and returns it with its projectile. The first strike
    /// falls within Fire, so items and game state must be set up before this call.
    /// </summary>
    private (LightingChainBullet Shot, LightingChainBulletController Projectile) Chain(int penetration, int range = 300)
    {
        var row = _scene.Row(BulletType.LightingChainBullet, damage: 10, speed: 500, range: range, penetration: penetration);
        var gun = _scene.Gun("LightningChainer");
        var shot = (LightingChainBullet)Bullet.CreateBullet(row, gun)!;
        shot.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        return (shot, (LightingChainBulletController)shot.BulletController!);
    }

    /// <summary>
    /// Penetration 0 allows the first strike and no jump. With 3 the chain strikes all three items,
    /// so that case shows no upper limit.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void A_chain_strikes_its_first_item_at_once_and_jumps_to_the_next_every_fifth_of_a_second(int penetration, int struck)
    {
        // Only the first item is on the line of fire; the others stand 2 units apart above it and
        // can be reached only by a jump.
        var items = new[] { _scene.Item(new Vector3(0f, 0f, 4f)), _scene.Item(new Vector3(0f, 2f, 4f)), _scene.Item(new Vector3(0f, 4f, 4f)) };
        var (shot, projectile) = Chain(penetration);
        // No frame has run since the shot: the strike took 10 from 30, and the second item is
        // still whole.
        Assert.Equal(20, items[0].GetHp());
        Assert.Equal(items[0].GameObject, projectile.ChainEnd);
        Assert.Equal(30, items[1].GetHp());

        // One second holds about five jump intervals, more than the two jumps needed to reach the
        // third item.
        _scene.Host.RunSeconds(1.0);
        Assert.Equal(struck, items.Count(i => i.GetHp() < 30));
        // As many hits as items struck, so no item was hit twice.
        Assert.Equal(struck, shot.HitCount);
    }

    [Theory]
    [InlineData(true, 50f)]
    [InlineData(false, 12f)]
    public void A_chain_that_finds_nothing_draws_its_bolt_to_the_end_of_its_reach(bool running, float reach)
    {
        // Has to come before the shot, because the reach is settled when it fires.
        if (!running) _scene.Controller.State = Game.Shell.GameState.Prepare;
        var (_, projectile) = Chain(0);
        // With no item found, the bolt ends on the projectile's own end point object. From z = -2
        // it lies at 48 while running and at 10 otherwise.
        Assert.Equal(projectile.EndPoint, projectile.ChainEnd);
        Assert.Equal(new Vector3(0f, 0f, -2f + reach), projectile.EndPoint!.Transform.Position);
        Assert.True(projectile.IsArcing);
    }

    [Fact]
    public void A_chain_shot_that_ends_calls_off_its_next_jump()
    {
        var items = new[] { _scene.Item(new Vector3(0f, 0f, 4f)), _scene.Item(new Vector3(0f, 2f, 4f)) };
        var (_, projectile) = Chain(3);
        Assert.True(projectile.IsJumpPending);
        projectile.DestroyMe();
        Assert.False(projectile.IsJumpPending);
        // Long enough for two jumps, so the untouched second item shows that the pending one was
        // really dropped.
        _scene.Host.RunSeconds(0.5);
        Assert.Equal(30, items[1].GetHp());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_fever_a_chain_disarms_the_bomb_it_strikes_before_its_damage(bool fever)
    {
        var bomb = _scene.Item<BombItemController>(ItemScene.Bomb, new Vector3(0f, 0f, 4f));
        // Fever must be on before the shot, as the chain strikes while it is being fired.
        if (fever) _scene.Level.SetFurious(true, 10f);
        // Damage 100 against the bomb's 20 hit points breaks it with one strike, so its state must
        // already be right at that moment.
        _scene.Row(BulletType.LightingChainBullet, damage: 100, speed: 500);
        var gun = _scene.Gun("LightningChainer");
        var shot = Bullet.CreateBullet(TemplateRow(), gun)!;
        shot.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        _scene.Host.RunSeconds(0.5);

        Assert.True(bomb.IsDestroy);
        Assert.Equal(fever ? BombItemController.State.Disarmed : BombItemController.State.Harmful, bomb.CurrentState);
        // Disarmed before the strike that breaks it: it does not go off at the player.
        if (fever) Assert.Equal(5, _scene.Items.Battle.PlayerHp);
    }

    /// <summary>
    /// Reads the test row back from the table by its id; Row must have been called first, or there
    /// is nothing to find.
    /// </summary>
    private static Game.Data.Rows.BulletTemplateData TemplateRow()
        => Game.Data.Tables.TemplateDataManager.BulletDataManager.Get(KindScene.TestBullet)!;
}
