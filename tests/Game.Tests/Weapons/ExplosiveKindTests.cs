/*
 * Drives the exploding bullet kinds through a simulated scene and reads the results from item hit
 * points, kill counts and the state of projectiles. Some tests fire a bullet and step the host
 * until its projectile ends; others call HitBody or BounceOnSurface directly, which fixes the
 * place and order of contacts without a flight. Projectiles and their bullets return to a pool, so
 * a later shot can be the same object, and time must run between shots for that. A second class
 * loads a backdrop and checks the wall orientation that bounces rely on.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Attributes;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;
using Game.Weapons.Bullets;
using Game.Weapons.Guns;

namespace Game.Tests.Weapons;

/// <summary>Grenades, rockets, the penetrating shot and bouncing balls: where and how often they blast.</summary>
[Collection("Host")]
public sealed class ExplosiveKindTests : IDisposable
{
    /// <summary>
    /// An item of 500 hit points outlasts a hit and a blast together, so what it has left shows
    /// exactly how much it took.
    /// </summary>
    private const int Sturdy = 9121;
    private readonly KindScene _scene = new();

    /// <summary>
    /// Field initialisers run before this body, so the scene already exists when the row is added.
    /// </summary>
    public ExplosiveKindTests() => ItemScene.AddRow(Sturdy, Game.Data.Rows.HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 500, score: 1);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The box is 0.5 deep around its centre: a wall at z 4 has its near face at 3.75.
    /// </summary>
    private static GameObject Wall(Vector3 at)
    {
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 0.5f);
        return wall;
    }

    [Fact]
    public void A_grenade_explodes_once_at_the_first_wall_it_touches_hitting_every_item_in_its_range_alike()
    {
        var row = _scene.Row(BulletType.GrenadeBullet, damage: 12, speed: 2000, range: 200);
        var gun = _scene.Gun("GrenadeLauncher");
        Wall(new Vector3(0f, 0f, 4f));
        var near = _scene.Item(new Vector3(1.2f, 0f, 3f));
        var other = _scene.Item(new Vector3(-1.2f, 0f, 3f), ItemScene.Hurting);
        var far = _scene.Item(new Vector3(6f, 0f, 3f));
        var bullet = Bullet.CreateBullet(row, gun)!;
        Assert.IsType<GrenadeBullet>(bullet);
        bullet.Fire(new Vector3(0f, 0.5f, -2f), Vector3.UnitZ);
        _scene.Items.Test.StepUntil(() => bullet.BulletController!.IsEnded, 100, "the grenade goes off");

        // The full 12 comes off at the edge of the group as well: 30 - 12 = 18. Distance decides
        // only whether an item is hit, so the one 6 to the side keeps its 30.
        Assert.Equal(18, near.GetHp());
        Assert.True(other.IsDestroy, "the 10-point item breaks");
        Assert.Equal(30, far.GetHp());
        Assert.Equal(1, bullet.KillCount);
        Assert.True(((GrenadeBulletController)bullet.BulletController!).BlastShown);

        // Later contacts until it is hidden change nothing: it exploded once.
        bullet.HitBody(null, near.Transform.Position, out var again);
        _scene.Host.RunSeconds(0.1);
        Assert.True(again);
        Assert.Equal(18, near.GetHp());
        Assert.Equal(1, _scene.Level.BulletUsedCount);

        // Back in its pool, the same projectile flies the next grenade from its own muzzle and blasts again.
        var projectile = bullet.BulletController;
        // The projectile has to be back in its pool before the next CreateBullet, or the shot
        // below would get another object.
        _scene.Host.RunSeconds(1.0);
        var next = Bullet.CreateBullet(row, gun)!;
        // Its bullet came back with the projectile: the next grenade takes it up as a new, unexploded one.
        Assert.Same(bullet, next);
        Assert.Equal((1, false, 0), (next.Generation, ((GrenadeBullet)next).Exploded, next.KillCount));
        next.Fire(new Vector3(0f, 0.5f, -2f), Vector3.UnitZ);
        Assert.Same(projectile, next.BulletController);
        _scene.Items.Test.StepUntil(() => next.BulletController!.IsEnded, 100, "the second grenade goes off");
        Assert.True(((GrenadeBullet)next).Exploded);
        Assert.True(((GrenadeBulletController)projectile!).BlastShown);
        // The near face of the wall, at 3.75, lies in this range, so the reused projectile flew
        // from its muzzle at -2 to the wall again.
        Assert.InRange(projectile.Transform.Position.Z, 3f, 4.5f);
    }

    [Theory]
    [InlineData(GameState.Running, true)]
    [InlineData(GameState.Prepare, false)]
    public void A_rocket_outside_a_running_battle_blasts_only_a_small_radius(GameState state, bool farItemHit)
    {
        var row = _scene.Row(BulletType.RPGBullet, damage: 5, range: 300);
        var gun = _scene.Gun("RocketLauncher");
        var at = new Vector3(0f, 0f, 4f);
        var close = _scene.Item(at + new Vector3(0.1f, 0f, 0f));
        var off = _scene.Item(at + new Vector3(2f, 0f, 0f));
        _scene.Controller.State = state;
        var rocket = Bullet.CreateBullet(row, gun)!;
        Assert.IsType<RPGBullet>(rocket);
        // A null body stands for a contact with something that is no item; the blast is centred on
        // the position passed in, so the rocket needs no flight.
        rocket.HitBody(null, at, out var needDestroy);

        Assert.True(needDestroy);
        Assert.Equal(25, close.GetHp());
        // The item 2 away loses 5 only while the battle runs; the one at 0.1 is inside the small
        // radius too.
        Assert.Equal(farItemHit ? 25 : 30, off.GetHp());
    }

    /// <summary>
    /// The strength falls as 0.1 / distance: 0.1 / 2 = 0.05 and 0.1 / 10 = 0.01.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.05f)]
    [InlineData(10f, 0.01f)]
    public void A_rocket_blast_shakes_the_camera_less_the_farther_it_is(float distance, float strength)
    {
        var rocket = Resources.Instantiate(RPGBullet.Prefab)!.GetComponent<RPGBulletController>()!;
        Assert.Equal(strength, rocket.ShakeAt(distance), 4);
    }

    /// <summary>
    /// The rows fit 10 / depth, held between 0.2 and 1: depth 25 gives 0.4, depth 5 would give 2
    /// and is cut to 1, depth 100 would give 0.1 and is raised to 0.2.
    /// </summary>
    [Theory]
    [InlineData(5f, -20f, 0.4f)]
    [InlineData(-15f, -20f, 1f)]
    [InlineData(80f, -20f, 0.2f)]
    public void A_blast_sounds_fainter_the_deeper_it_is_from_the_camera_down_to_a_fifth(float z, float cameraZ, float volume)
        => Assert.Equal(volume, BulletSounds.VolumeAtDepth(z, cameraZ), 4);

    /// <summary>
    /// With no penetration the first hit spends the shot: 500 - 10 = 490, and nothing explodes.
    /// With one it reaches the second item, and both end at 430: 10 from the hit and 60 from the
    /// blast.
    /// </summary>
    [Theory]
    [InlineData(0, 490, 500, 0)]
    [InlineData(1, 430, 430, 1)]
    public void A_penetrating_shot_explodes_once_at_its_second_item(int penetration, int firstHp, int secondHp, int explosions)
    {
        var row = _scene.Row(BulletType.NtwBullet, damage: 10, speed: 3000, range: 100, penetration: penetration);
        var gun = _scene.Gun("NtwCannon", 1016);
        var first = _scene.Item<HittedController>(Sturdy, new Vector3(0f, 0f, 4f));
        var second = _scene.Item<HittedController>(Sturdy, new Vector3(0f, 0f, 4.8f));
        var bullet = (NtwBullet)Bullet.CreateBullet(row, gun)!;
        bullet.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        _scene.Host.RunSeconds(0.6);

        Assert.Equal(firstHp, first.GetHp());
        Assert.Equal(secondHp, second.GetHp());
        Assert.Equal(explosions, bullet.ExplodeCount);
    }

    /// <summary>
    /// Pass a gun when several balls must belong to the same one; without it, every call makes its
    /// own.
    /// </summary>
    private BounceBulletController Ball(int penetration, out Bullet bullet, GunController? gun = null)
    {
        var row = _scene.Row(BulletType.BounceBullet, damage: 10, speed: 500, penetration: penetration);
        bullet = Bullet.CreateBullet(row, gun ?? _scene.Gun("BouncingBallGun"))!;
        Assert.IsType<BounceBullet>(bullet);
        // The aim has a z part on purpose: the ball must drop it and stay in the plane of the
        // items.
        bullet.Fire(new Vector3(0f, 3f, 6f), new Vector3(1f, 0f, 0.5f));
        return (BounceBulletController)bullet.BulletController!;
    }

    [Fact]
    public void A_bouncing_ball_flies_in_the_plane_reflects_off_surfaces_and_explodes_when_its_bounces_spend_it()
    {
        var hit = _scene.Item(new Vector3(8f, 3f, 6f));
        var near = _scene.Item(new Vector3(-1f, 3f, 6f));
        var ball = Ball(1, out var bullet);
        Assert.Equal(0f, ball.Velocity.Z);
        Assert.Equal(3f, ball.LifeTime, 3);
        // This hit spends the one penetration allowed without exceeding it, so the ball flies on.
        bullet.HitBody(hit.Body, hit.Transform.Position, out _);

        var v = ball.Velocity;
        // The first bounce only mirrors the velocity and costs nothing, which is why the ball is
        // still alive after it.
        ball.BounceOnSurface(-Vector3.UnitX);
        Assert.Equal(-v.X, ball.Velocity.X, 3);
        Assert.False(ball.IsEnded);
        // The second bounce charges one penetration: 1 + 1 exceeds the allowance of 1.
        ball.BounceOnSurface(Vector3.UnitX);
        Assert.True(ball.IsEnded);
        // The item 1 away from the ball was not touched in flight; its loss of 10 comes from the
        // final blast.
        Assert.Equal(20, near.GetHp());
    }

    [Fact]
    public void Detonating_the_balls_in_flight_ends_each_after_its_own_short_delay()
    {
        var gun = (BounceGunController)_scene.Gun("BouncingBallGun");
        // ToList is needed: a lazy query would fire three new balls each time it is enumerated.
        var balls = Enumerable.Range(0, 3).Select(_ => Ball(5, out Bullet _, gun)).ToList();
        var early = Ball(5, out Bullet _, gun);
        // A ball that ends by itself leaves the gun's list, so three of the four fired remain.
        early.DestroyMe();
        Assert.Equal(3, gun.AliveBullets.Count);

        gun.OnSpecialButtonClick();
        // The list empties at the click, while the balls themselves end later, all within 0.55 s.
        Assert.Empty(gun.AliveBullets);
        Assert.All(balls, b => Assert.False(b.IsEnded));
        _scene.Host.RunSeconds(0.55);
        Assert.All(balls, b => Assert.True(b.IsEnded));
    }
}

/// <summary>The surfaces a bouncing ball takes its normal from.</summary>
[Collection("Host")]
public sealed class BounceSurfaceTests : IDisposable
{
    private readonly Game.Testing.GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void The_backdrops_side_walls_face_the_play_area_with_their_up_axis()
    {
        SceneManager.LoadScene("Background1");
        _t.Host.RunFrames(2);
        var walls = GameObject.FindObjectsOfType<BoxCollider>().Where(c => c.GameObject.Name.StartsWith("Wall", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, walls.Count);
        foreach (var wall in walls)
        {
            // A wall at positive x must face -1 and one at negative x +1. A wall whose up axis
            // pointed outward would give a ball the wrong normal.
            var inward = -MathF.Sign(wall.Transform.Position.X);
            Assert.Equal(inward, wall.Transform.Up.X, 3);
            Assert.Equal(24f, wall.Bounds.Max.Y - wall.Bounds.Min.Y, 1);
        }
    }
}
