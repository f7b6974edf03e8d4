/*
 * Follows a thrown item through its ends: shot to pieces, fallen on the ground or out of the play
 * space, and back in the pool. Each test builds an ItemScene, gets an item from Spawn or straight
 * from the generator, acts on it, and reads the outcome from the item, the recording battle and
 * the recorded global events. Spawn waits until the item can be damaged and leaves it hanging
 * still; tests that need an unstarted or falling item go round it or switch gravity back on.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Data.Drops;
using Game.Data.Rows;

namespace Game.Tests.Items;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because ItemScene sets
/// static state such as ItemBattle.Current and the shared template tables.
/// </summary>
[Collection("Host")]
public class ShootableItemTests
{
    [Fact]
    public void Damage_breaks_the_item_once_into_its_pieces_and_scores()
    {
        using var scene = new ItemScene();
        var item = scene.Spawn<HitSplitItemController>(ItemScene.Normal);
        // With no extra hit points the expected total is just the row's 30.
        item.ExtraHp = 0;
        Assert.Equal(30, item.GetHp());
        int hpChanges = 0;
        int destroyed = 0;
        item.OnHpChange += _ => hpChanges++;
        item.DestroyItemEvent += _ => destroyed++;
        // ToList keeps a copy, so the checks after the burst do not depend on what happens to
        // FixedJointList.
        var pieces = item.FixedJointList.ToList();
        Assert.True(pieces.Count >= 2);

        // From 30 the first hit leaves 10, the second takes 40 and stops at 0 rather than -30, and
        // the third finds the item already broken and changes nothing.
        item.Damage(20, item.Transform.Position);
        Assert.Equal(10, item.GetHp());
        Assert.False(item.IsDestroy);
        item.Damage(40, item.Transform.Position);
        item.Damage(5, item.Transform.Position);

        Assert.Equal(0, item.GetHp());
        Assert.True(item.IsDestroy && item.issplit);
        Assert.Equal(1, destroyed);
        Assert.Equal(2, hpChanges); // the killing hit still reports, the one after the burst does not
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.All(pieces, p => Assert.NotNull(p.GetComponent<Rigidbody>()));
        Assert.Equal(7, scene.Battle.Score);
        Assert.Equal(new[] { ItemScene.Normal }, scene.Battle.Collected);
        Assert.Equal(1, scene.Battle.Hits);
        Assert.Equal(1, scene.Count(GlobalEvent.DestroyCountEvent));
        Assert.Equal(1, scene.Count(GlobalEvent.DailyDestroyItemEvent));
        Assert.Equal(1, scene.Count(GlobalEvent.DailyModeDestroyItemEvent));
        Assert.Contains((GlobalEvent.DestroyCountEvent, ItemScene.Normal, 1), scene.Events);

        // The return to the pool must fall between 1.8 and 2.2 seconds after the burst, so that
        // the pieces have time to be seen.
        scene.Host.RunSeconds(1.8f);
        Assert.False(ItemScene.IsPooled(item));
        scene.Host.RunSeconds(0.4f);
        // Nothing of it shows once the pieces are gone: it is ready to be thrown again.
        Assert.All(pieces, p => Assert.True(ItemScene.IsGone(p.GameObject)));
        Assert.True(ItemScene.IsPooled(item));
    }

    [Fact]
    public void Holes_stay_on_a_live_item_and_go_back_to_the_pool_with_it()
    {
        using var scene = new ItemScene();
        var item = scene.Spawn<HitSplitItemController>(ItemScene.Normal);
        var pool = Pool.Get(HitSplitItemController.ParticlesPool);
        var surface = item.FixedJointList[0].GameObject;
        var hole = item.ShowHole(surface);
        Assert.NotNull(hole);
        Assert.Same(surface.Transform, hole!.Transform.Parent);
        Assert.True(pool.IsSpawned(hole));
        // Breaking the item gives its hole back to the particle pool at once, and ShowHole then
        // returns null for the same surface.
        item.Damage(1000, Vector3.Zero);
        Assert.Null(item.ShowHole(surface));
        Assert.False(pool.IsSpawned(hole));
    }

    [Fact]
    public void Hit_points_reaching_zero_before_the_start_step_burst_on_the_next_hit()
    {
        using var scene = new ItemScene();
        // Spawn would step the host and so start the item; the generator is called directly to hit
        // it before its first step.
        var item = (HitSplitItemController)scene.Generator.GenerateOneItemById(ItemScene.Normal, "1")!;
        item.Damage(100, Vector3.Zero); // not started: no hit points yet, nothing bursts
        Assert.False(item.issplit);
        scene.Host.Step();
        Assert.True(item.initialized);
        Assert.False(item.IsDestroy);
        item.Damage(100, Vector3.Zero);
        Assert.True(item.issplit);
    }

    [Fact]
    public void Supply_rows_score_nothing_but_still_count()
    {
        using var scene = new ItemScene();
        // The row has a score of 99, so the 0 below comes from the Supply type and not from an
        // empty row.
        var pack = scene.Spawn<HitSplitItemController>(ItemScene.Supply);
        pack.Damage(1000, pack.Transform.Position);
        Assert.Equal(0, scene.Battle.Score);
        Assert.Equal(1, scene.Count(GlobalEvent.DestroyCountEvent));
        Assert.Equal(1, scene.Count(GlobalEvent.DailyDestroyItemEvent));
        Assert.Equal(1, scene.Count(GlobalEvent.DailyModeDestroyItemEvent));
    }

    [Fact]
    public void Challenge_items_have_five_hit_points_and_score_by_distance()
    {
        using var scene = new ItemScene();
        // The level type is set before the item is thrown; the item then has 5 hit points in place
        // of the row's 30, and scores 10 in place of the row's 7.
        scene.Battle.LevelType = (int)PlayLevelType.SkeetLevel;
        var near = scene.Spawn<HittedController>(ItemScene.Normal);
        Assert.Equal(5, near.GetHp());
        near.Damage(5, Vector3.Zero);
        Assert.Equal(10, scene.Battle.Score);
        // Moving the gun back to -100 makes the second kill a far one worth 15, and the two kills
        // together raise DailySkeetFarEvent once.
        scene.Battle.CurrentGunZ = -100f;
        var far = scene.Spawn<HittedController>(ItemScene.Normal);
        far.Damage(5, Vector3.Zero);
        Assert.Equal(10 + 15, scene.Battle.Score);
        Assert.Equal(1, scene.Count(GlobalEvent.DailySkeetFarEvent));
    }

    /// <summary>
    /// Passing the same number as min and max pins the draw, so the amounts paid can be worked out
    /// exactly.
    /// </summary>
    private static List<DropItemBase> Gold(int min, int max) => new() { new DropBoxItem { ItemId = ItemId.Gold, Min = min, Max = max } };

    /// <summary>
    /// In the last row 4 coins times the 1.5 bonus pay 6, which leaves 94 of the 100, while 8 fly.
    /// Only the sign of taken is read: a negative value means that no coins may be recorded at all,
    /// and the test ends there.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 1f, 3, 5, 0)] // budget 3: it pays 3, 5 fly
    [InlineData(0, 10, 1f, -1, 0, 0)] // spent budget: nothing flies
    [InlineData(100, 4, 1.5f, 6, 8, 94)]
    public void Coin_drops_stay_within_the_budget(int budget, int drawn, float fever, int taken, int flown, int left)
    {
        using var scene = new ItemScene();
        scene.Battle.CoinBudget = budget;
        scene.Battle.CoinBonusMultiple = fever;
        var item = scene.Spawn<HittedController>(ItemScene.Normal);
        item.DropItems(Gold(drawn, drawn));
        if (taken < 0)
        {
            Assert.Empty(scene.Battle.Coins);
            return;
        }
        Assert.Equal(flown, Assert.Single(scene.Battle.Coins).Count);
        Assert.Equal(left, scene.Battle.CoinBudget);
    }

    [Fact]
    public void Pieces_of_owned_weapons_never_drop()
    {
        using var scene = new ItemScene();
        // The Model text of a gun piece is the id of its weapon. Weapon 9001 is owned, so piece
        // 9301 is left out; 9302 belongs to 9002 and drops with its count of 2; 424242 has no item
        // row and is skipped.
        ItemScene.AddItemRow(new ItemInfoTemplate { ItemId = 9301, Type = ItemType.GunPiece, Model = "9001" });
        ItemScene.AddItemRow(new ItemInfoTemplate { ItemId = 9302, Type = ItemType.GunPiece, Model = "9002" });
        scene.Battle.Owned.Add(9001);
        var item = scene.Spawn<HittedController>(ItemScene.Normal);
        item.DropItems(new List<DropItemBase>
        {
            new DropBoxItem { ItemId = 9301, Min = 1, Max = 1 },
            new DropBoxItem { ItemId = 9302, Min = 2, Max = 2 },
            new DropBoxItem { ItemId = 424242, Min = 1, Max = 1 },
        });
        Assert.Equal(new[] { (9302, 2) }, scene.Battle.Drops);
    }

    [Fact]
    public void Ground_hurts_only_items_marked_so()
    {
        using var scene = new ItemScene();
        var harmless = scene.Spawn<HittedController>(ItemScene.Normal);
        var hurting = scene.Spawn<HittedController>(ItemScene.Hurting);
        harmless.DestroyOnGound();
        Assert.Equal(5, scene.Battle.PlayerHp);
        // The Hurting row has IsDropDamage 1, so the player goes from 5 to 4; the second call
        // finds the item already destroyed and takes nothing more. A ground kill raises
        // DropGroundCountEvent and not the DestroyCountEvent of a shot item.
        hurting.DestroyOnGound();
        hurting.DestroyOnGound();
        Assert.Equal(4, scene.Battle.PlayerHp);
        Assert.Equal(1, scene.Count(GlobalEvent.DropGroundCountEvent));
        Assert.Equal(0, scene.Count(GlobalEvent.DestroyCountEvent));
        Assert.Equal(LayerMask.NameToLayer("NotCollideWithWall"), hurting.GameObject.Layer);
    }

    [Fact]
    public void Leaving_the_play_space_is_a_ground_kill_even_before_it_can_be_damaged()
    {
        using var scene = new ItemScene();
        var item = scene.Generator.GenerateOneItemById(ItemScene.Hurting, "1")!;
        scene.Host.Step();
        // A height of -11 is outside the play space. The item has had one step and no wait for
        // CanDamage, yet the next step destroys it and costs a hit point.
        item.Transform.Position = new Vector3(0, -11, 0);
        scene.Host.Step();
        Assert.True(item.IsDestroy);
        Assert.Equal(4, scene.Battle.PlayerHp);
    }

    [Fact]
    public void The_ground_collider_kills_only_damageable_items()
    {
        using var scene = new ItemScene();
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        ground.Transform.Position = new Vector3(0, -3, 0);
        ground.AddComponent<DestroyItemAndHurt>();
        scene.Host.Step();
        var fresh = scene.Generator.GenerateOneItemById(ItemScene.Hurting, "1")!;
        // The ground is 1 high and centred at -3, so its top is at -2.5; the item starts at rest
        // just above it and touches it while it is still too new to be damaged.
        fresh.Body!.Velocity = Vector3.Zero;
        fresh.Transform.Position = new Vector3(0, -2.4f, 0);
        scene.Host.RunFrames(5);
        Assert.False(fresh.IsDestroy);
        Assert.True(Pool.Get(HitSplitItemController.ParticlesPool).SpawnedCount > 0, "the splash shows all the same");
        // The new item is removed first, so the one hit point lost below can only come from the
        // second item.
        fresh.DestroyMe(0f);
        var ready = scene.Spawn<HittedController>(ItemScene.Hurting);
        // Spawn switched gravity off, and without it the item would never fall from -1.5 to the
        // ground's top at -2.5.
        ready.Body!.UseGravity = true;
        ready.Transform.Position = new Vector3(3, -1.5f, 0);
        scene.Test.StepUntil(() => ready.IsDestroy, 200, "ground kill");
        Assert.Equal(4, scene.Battle.PlayerHp);
    }
}
