using System.Numerics;
using Engine;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Tests.Items;
using Game.Weapons;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Weapons;

/// <summary>Shots of a test gun at items of the item scene: hits, damage, push, penetration and the shot's reports.</summary>
[Collection("Host")]
public sealed class BulletHitTests : IDisposable
{
    private const int TestGun = 9801;
    private const int TestBullet = 9801;

    private readonly ItemScene _items = new();
    private readonly PlayerModel _player = new();
    private readonly NormalLevelModel _level;
    private readonly List<string> _log = new();
    private readonly BulletTemplateData _bullet;
    private readonly GameController _controller;

    public BulletHitTests()
    {
        // The shipped tables replace the managers: the item scene's test rows go back in after them.
        TemplateDataManager.LoadTemplateData();
        ItemScene.AddRow(ItemScene.Normal, HitItemTemplate.HitItemType.Normal, "GreenBottle", hp: 30, score: 7);
        ItemScene.AddRow(ItemScene.Hurting, HitItemTemplate.HitItemType.Normal, "Apple", hp: 10, score: 3, dropDamage: 1);
        ItemScene.AddRow(ItemScene.Bomb, HitItemTemplate.HitItemType.Bomb, "Bomb", hp: 20, score: 4);
        _bullet = new BulletTemplateData { BulletId = TestBullet, Type = BulletType.BasicBullet };
        _bullet.Attribute[BulletAttribute.Damage] = 10;
        _bullet.Attribute[BulletAttribute.AmmunitionCost] = 1;
        _bullet.Attribute[BulletAttribute.Speed] = 4000;
        _bullet.Attribute[BulletAttribute.ObjectGainSpeed] = 500;
        TemplateDataManager.BulletDataManager.BulletTemplateDictionary[TestBullet] = _bullet;
        var gunRow = TemplateDataManager.GunDataManager.Get(1001)!.Clone();
        gunRow.Id = TestGun;
        gunRow.BulletId = TestBullet;
        gunRow.Attribute[GunAttribute.Spread] = 0;
        gunRow.Attribute[GunAttribute.SpreadStand] = 0;
        TemplateDataManager.GunDataManager.DataDictionary[TestGun] = gunRow;

        _controller = new GameObject("GameController").AddComponent<GameController>();
        var level = new GameObject("Level").AddComponent<LevelController>();
        _level = level.CurrentLevel;
        _player.CurrentAttribute[PlayerAttribute.AmmunitionCount] = 100;
        _items.Host.Step();
        // The gun stands where the backdrop's ground would be, as in the gun scene.
        _items.Test.RemoveBackdrop();
        _controller.State = GameState.Running;
    }

    public void Dispose()
    {
        _items.Dispose();
    }

    private GunController Gun()
    {
        var gun = GunScene.MakeGun(_items.Host, _player, "Pistol", TestGun);
        gun.SkillManager.Add(new RecordingSkill("gun", _log));
        return gun;
    }

    /// <summary>An item held still on the line of fire, at the depth given.</summary>
    private T Item<T>(int id, float z) where T : HittedController
    {
        var item = _items.Spawn<T>(id);
        item.Transform.Position = new Vector3(0f, 0f, z);
        if (item.Body is { } body) body.Position = item.Transform.Position;
        _items.Host.Step();
        return item;
    }

    /// <summary>Fires one bullet of the gun straight along +z from in front of the camera.</summary>
    private static Bullet Fire(GunController gun)
    {
        var bullet = Bullet.CreateBullet(gun.BulletTemplateData!, gun)!;
        bullet.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        return bullet;
    }

    private void FlyUntilEnded(Bullet bullet) => _items.Test.StepUntil(() => bullet.BulletController!.IsEnded, 200, "the shot ends");

    [Fact]
    public void A_shot_hits_damages_and_pushes_an_item_then_ends_with_its_reports()
    {
        var gun = Gun();
        var item = Item<HittedController>(ItemScene.Normal, 6f);
        var bullet = Fire(gun);
        FlyUntilEnded(bullet);

        Assert.Equal(1, bullet.HitCount);
        Assert.Equal(20, item.GetHp());
        Assert.True(item.Body!.Velocity.Y > 0f, "pushed upward");
        Assert.Equal(1, _level.BulletUsedCount);
        Assert.False(_level.Missed);
        Assert.Contains("gun GunBulletDestroy 1 0", _log);
        Assert.DoesNotContain(_log, l => l.Contains("GunOneShotKill"));
    }

    [Fact]
    public void A_plain_bullet_is_reused_only_once_its_projectile_is_back_in_the_pool_and_starts_as_a_new_shot()
    {
        var gun = Gun();
        var item = Item<HittedController>(ItemScene.Normal, 6f);
        var first = Fire(gun);
        first.CanDestroyBomb = true;
        first.ExplosivePenetrateCount = 4;
        first.SpeedOverride = 3000;
        // A shot fired while the first is still out is another object.
        var second = Fire(gun);
        Assert.NotSame(first, second);
        _items.Host.RunSeconds(1.0);

        // Back in the pool, the first keeps its counts for a late reader until a new shot takes it.
        Assert.Equal(1, first.HitCount);
        Assert.Null(first.Gun);
        // The hits pushed the item off the line of fire: back onto it, still.
        item.Transform.Position = new Vector3(0f, 0f, 6f);
        item.Body!.Position = item.Transform.Position;
        item.Body.Velocity = Vector3.Zero;
        _items.Host.Step();
        var reused = Fire(gun);
        Assert.True(ReferenceEquals(reused, first) || ReferenceEquals(reused, second), "a free bullet is taken up");
        Assert.Equal(1, reused.Generation);
        Assert.Same(gun, reused.Gun);
        Assert.Equal(0, reused.HitCount);
        Assert.Equal((0, 0, false, 0, (int?)null), (reused.KillCount, reused.CurrentPenetration, reused.CanDestroyBomb, reused.ExplosivePenetrateCount, reused.SpeedOverride));
        FlyUntilEnded(reused);

        // The item it hit as an earlier shot is a new target for it.
        Assert.Equal(1, reused.HitCount);
        Assert.Equal(0, item.GetHp());
        Assert.Equal(3, _level.BulletUsedCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 3)]
    public void A_shot_passes_as_many_items_as_its_penetration_allows(int penetration, int expectedHits)
    {
        _bullet.Attribute[BulletAttribute.Penetration] = penetration;
        var gun = Gun();
        var items = new[] { Item<HittedController>(ItemScene.Normal, 4f), Item<HittedController>(ItemScene.Normal, 8f), Item<HittedController>(ItemScene.Normal, 12f) };
        var bullet = Fire(gun);
        _items.Host.RunSeconds(1.0);

        Assert.Equal(expectedHits, bullet.HitCount);
        Assert.Equal(expectedHits, items.Count(i => i.GetHp() < 30));
        // Spending more than the allowance ends the shot; an allowance never exceeded flies on until its lifetime.
        Assert.Equal(penetration < 3, bullet.BulletController!.IsEnded);
    }

    [Fact]
    public void Damage_takes_the_player_bonus_and_truncates_and_a_kill_by_the_first_hit_is_reported_after_the_end()
    {
        _player.TotalAttribute[PlayerAttribute.BulletDamagePercent] = 55;
        var gun = Gun();
        var item = Item<HittedController>(ItemScene.Hurting, 6f);
        var bullet = Fire(gun);
        FlyUntilEnded(bullet);

        // 10 × 1.55 = 15.5, truncated to 15: the item of 10 hit points breaks with its first hit.
        Assert.True(item.IsDestroy);
        Assert.Equal(1, bullet.KillCount);
        Assert.Equal(1, bullet.OneShotKill);
        var end = _log.FindIndex(l => l.Contains("GunBulletDestroy"));
        var kill = _log.FindIndex(l => l.Contains("GunOneShotKill"));
        Assert.True(end >= 0 && kill > end);
    }

    [Fact]
    public void A_disarming_shot_breaks_a_bomb_without_hurting_the_player()
    {
        _bullet.Attribute[BulletAttribute.Damage] = 100;
        var gun = Gun();
        var bomb = Item<BombItemController>(ItemScene.Bomb, 6f);
        var bullet = Bullet.CreateBullet(_bullet, gun)!;
        bullet.CanDestroyBomb = true;
        bullet.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        FlyUntilEnded(bullet);

        Assert.Equal(BombItemController.State.Disarmed, bomb.CurrentState);
        Assert.True(bomb.IsDestroy);
        Assert.Equal(5, _items.Battle.PlayerHp);
    }

    [Fact]
    public void An_item_already_hit_or_a_shot_already_ended_takes_no_more_damage()
    {
        var gun = Gun();
        var item = Item<HittedController>(ItemScene.Normal, 6f);
        var bullet = Bullet.CreateBullet(_bullet, gun)!;
        bullet.HitBody(item.Body, item.Transform.Position, out _);
        bullet.HitBody(item.Body, item.Transform.Position, out _);
        Assert.Equal(20, item.GetHp());
        Assert.Equal(1, bullet.CurrentPenetration);

        // A spent shot's projectile ends; a new item in its path afterwards is not hit.
        var spent = Fire(gun);
        spent.BulletController!.DestroyMe();
        var other = Item<HittedController>(ItemScene.Normal, 0f);
        _items.Host.RunSeconds(0.3);
        Assert.Equal(30, other.GetHp());
    }

    [Fact]
    public void An_ended_shot_still_damages_a_new_item_in_its_path_until_it_hides_after_its_trail_time()
    {
        _bullet.Attribute[BulletAttribute.TrailTimeMs] = 400;
        var gun = Gun();
        var item = Item<HittedController>(ItemScene.Normal, 6f);
        // Past the new item's wait before it can be damaged.
        _items.Host.RunSeconds(0.6);
        item.Transform.Position = new Vector3(0f, 0f, 6f);
        item.Body!.Position = item.Transform.Position;
        item.Body.Velocity = Vector3.Zero;
        var ended = Fire(gun);
        ended.BulletController!.DestroyMe();
        _items.Host.RunSeconds(0.3);
        Assert.Equal(20, item.GetHp());
        Assert.Equal(1, ended.HitCount);
        // Hidden after the trail time, it hits nothing more.
        _items.Host.RunSeconds(0.2);
        Assert.False(ended.BulletController?.GameObject.activeSelf ?? false);
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 30)]
    public void Auto_aim_picks_the_item_near_the_finger_and_the_shot_leads_it(bool autoAim, int expectedHp)
    {
        var gun = Gun();
        var item = Item<HittedController>(ItemScene.Normal, 6f);
        item.Body!.Velocity = new Vector3(2f, 0f, 0f);
        // The angle's auto-aim is the player's setting (on in a new profile); this is the distance's.
        _items.Config.AutoAimAngle = false;
        _items.Config.AutoAimInDistance = autoAim;
        _items.Config.AimDistance = 2f;
        _items.Generator.ItemGenerateZ = 6f;
        var screen = Camera.Main!.WorldToScreenPoint(item.Transform.Position + new Vector3(1f, 0.5f, 0f));
        _items.Host.PointerDown(new Vector2(screen.X, screen.Y));
        _items.Host.Step();
        gun.StartFire(Vector3.Zero);
        gun.EndFire();
        _items.Host.RunSeconds(1.0);
        Assert.Equal(expectedHp, item.GetHp());
        Assert.Equal(11, gun.GetClipCount());
    }

    [Fact]
    public void A_penetration_blast_goes_off_once_at_its_item_and_hits_the_items_already_hit_again()
    {
        _bullet.Attribute[BulletAttribute.Penetration] = 5;
        var gun = Gun();
        var first = Item<HittedController>(ItemScene.Normal, 5f);
        var second = Item<HittedController>(ItemScene.Normal, 6.2f);
        var third = Item<HittedController>(ItemScene.Normal, 11f);
        var bullet = Bullet.CreateBullet(_bullet, gun)!;
        bullet.ExplosivePenetrateCount = 2;
        bullet.ExplosiveDamage = 5;
        bullet.Fire(new Vector3(0f, 0f, -2f), Vector3.UnitZ);
        _items.Host.RunSeconds(1.0);

        Assert.Equal(3, bullet.HitCount);
        Assert.Equal(15, first.GetHp());
        Assert.Equal(15, second.GetHp());
        Assert.Equal(20, third.GetHp());
        Assert.Single(_log, l => l.Contains("BulletPenetrateExplode"));
    }
}
