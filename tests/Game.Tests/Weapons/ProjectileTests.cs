/*
 * Follows a pistol shot from firing to its return to the pool: speed, lifetime, the single report
 * at its end, reuse, and contact with a wall. The constructor adds a level to the GunScene and
 * sets the game running, after which FirePistol taps the gun and hands back the one projectile in
 * the scene. A RecordingSkill on the gun writes its events to the shared log, which the tests read
 * beside the level's own counts.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Data;
using Game.Shell;
using Game.Weapons;
using Game.Battle.Items.Props;
using Game.Battle.Level;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Tests.Weapons;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because tables, pools
/// and scene objects are reached through statics.
/// </summary>
[Collection("Host")]
public sealed class ProjectileTests : IDisposable
{
    private readonly GunScene _scene = new();
    private readonly NormalLevelModel _level;
    private readonly List<string> _log = new();

    public ProjectileTests()
    {
        var level = new GameObject("Level").AddComponent<LevelController>();
        _level = level.CurrentLevel;
        // The driver's start begins a run, which leaves Running.
        _scene.Host.Step();
        _scene.Controller.State = GameState.Running;
    }

    public void Dispose()
    {
        _scene.Dispose();
    }

    /// <summary>
    /// Adds the recorder before the tap so that it sees the whole shot. Single throws unless
    /// exactly one projectile is found, so call this once per test.
    /// </summary>
    private BaseBulletController FirePistol()
    {
        var gun = _scene.Gun("Pistol", 1001);
        gun.SkillManager.Add(new RecordingSkill("gun", _log));
        _scene.Tap(gun);
        var projectile = GameObject.FindObjectsOfType<BaseBulletController>().Single();
        return projectile;
    }

    [Fact]
    public void A_shot_flies_at_its_row_speed_with_the_player_bonus()
    {
        // The bonus has to be in place before the shot, whose velocity is checked straight after
        // firing.
        _scene.Player.TotalAttribute[PlayerAttribute.BulletSpeedPercent] = 25;
        var projectile = FirePistol();
        var row = TemplateDataManager.BulletDataManager.Get(1)!;
        // Row speeds are in hundredths of a unit per second: a row of 2000 would give 20, and 25
        // with the bonus of 25 percent.
        var speed = row.Attribute[BulletAttribute.Speed] / 100f * 1.25f;
        Assert.Equal(speed, projectile.Velocity.Length(), 3);

        var start = projectile.Transform.Position;
        _scene.Host.RunSeconds(0.5);
        // Half a second should cover half the speed; the margin of a tenth either way allows for
        // whole frames.
        Assert.InRange(Vector3.Distance(start, projectile.Transform.Position), speed * 0.45f, speed * 0.55f);
    }

    [Fact]
    public void A_shot_that_hits_nothing_ends_with_its_lifetime_as_a_miss_and_reports_once()
    {
        var projectile = FirePistol();
        // Still alive at 1.9 seconds and ended by 2.1, which puts the lifetime at about two
        // seconds.
        _scene.Host.RunSeconds(1.9);
        Assert.False(projectile.IsEnded);
        _scene.Host.RunSeconds(0.2);
        Assert.True(projectile.IsEnded);
        Assert.Equal(1, _level.BulletUsedCount);
        Assert.True(_level.Missed);
        Assert.Contains("gun GunBulletDestroy 0 0", _log);

        // Ending a shot that has already ended must change nothing, or one round would count twice
        // in the level and in the log.
        projectile.DestroyMe();
        Assert.Equal(1, _level.BulletUsedCount);
        Assert.Single(_log, l => l.Contains("GunBulletDestroy"));
    }

    [Fact]
    public void An_ended_shot_hides_and_goes_back_to_its_pool_for_the_next_shot()
    {
        var projectile = FirePistol();
        projectile.DestroyMe();
        // Rows without a trail hide at once and are taken back at once.
        _scene.Host.Step();
        _scene.Host.Step();
        Assert.False(projectile.GameObject.activeSelf);
        Assert.False(Pool.Get(Bullet.PoolName).IsSpawned(projectile.GameObject));
        // Waiting in the pool it holds no shot, so no gun (and no battle scene) of an earlier run stays in memory.
        Assert.Null(projectile.BulletData);

        _scene.Host.RunSeconds(0.3);
        var gun = GameObject.FindObjectOfType<GunController>()!;
        _scene.Tap(gun);
        // The same object comes back from the pool, so its ended flag must have been cleared for
        // the new shot.
        Assert.Same(projectile, GameObject.FindObjectsOfType<BaseBulletController>().Single());
        Assert.False(projectile.IsEnded);
    }

    [Fact]
    public void Touching_a_wall_leaves_at_most_a_tenth_of_a_second()
    {
        var projectile = FirePistol();
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 20f, 0.2f);
        // Just ahead on the line of flight, and wide enough that the shot cannot pass beside it.
        wall.Transform.Position = projectile.Transform.Position + projectile.Direction * 0.05f;
        _scene.Host.Step();
        _scene.Host.Step();
        // LifeTime is the time left. It may dip a little below zero because it falls by whole
        // frames.
        Assert.InRange(projectile.LifeTime, -0.05f, 0.1f);
    }
}
