/*
 * Checks how bombs and the magic lamp react to damage, in an ItemScene that stands in for the
 * battle and records hit points, score, coins, calls and events. Each test spawns items by
 * template id, puts a bomb in the state it needs, deals damage and reads the scene's records. A
 * bomb's state at the moment it is destroyed decides whether the player is hurt, merely scores, or
 * has nearby items hit. Some tests edit the shared template tables, and such rows must be in place
 * before the item is spawned.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Items;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the template
/// tables are shared.
/// </summary>
[Collection("Host")]
public class BombAndLampTests
{
    [Theory]
    [InlineData(30, 5)] // takes 15 of 20
    [InlineData(300, 0)] // takes 100
    public void Bombs_take_half_the_damage(int damage, int left)
    {
        using var scene = new ItemScene();
        var bomb = scene.Spawn<BombItemController>(ItemScene.Bomb);
        bomb.Damage(damage, Vector3.Zero);
        // 30 is halved to 15, leaving 5 of 20. The larger hit exceeds what is left, and hit points
        // stop at 0 instead of going negative.
        Assert.Equal(left, bomb.GetHp());
    }

    [Fact]
    public void A_harmful_bomb_shot_costs_a_hit_point_and_counts_as_a_bomb()
    {
        using var scene = new ItemScene();
        var bomb = scene.Spawn<BombItemController>(ItemScene.Bomb);
        bomb.Damage(1000, Vector3.Zero);
        Assert.Equal(4, scene.Battle.PlayerHp);
        Assert.Contains("HurtByBomb", scene.Battle.Calls);
        // The last value tells the outcomes apart: 2 for a harmful bomb here, 1 for a disarmed one
        // in the next test.
        Assert.Contains((GlobalEvent.DestroyCountEvent, ItemScene.Bomb, 2), scene.Events);
        Assert.Equal(1, scene.Count(GlobalEvent.DailyDestroyItemEvent));
        Assert.Equal(1, scene.Count(GlobalEvent.DailyModeDestroyItemEvent));
        Assert.Equal(1, scene.Count(GlobalEvent.NewItemCountEvent));
    }

    [Fact]
    public void A_disarmed_bomb_scores_and_neither_hurts_nor_explodes()
    {
        using var scene = new ItemScene();
        var bomb = scene.Spawn<BombItemController>(ItemScene.Bomb);
        var neighbour = scene.Spawn<HittedController>(ItemScene.Normal);
        // One unit away is well inside the reach shown by the friendly bomb test, so the
        // neighbour's full 30 hit points prove there was no blast.
        neighbour.Transform.Position = bomb.Transform.Position + new Vector3(1, 0, 0);
        bomb.CurrentState = BombItemController.State.Disarmed;
        bomb.Damage(1000, Vector3.Zero);
        Assert.Equal(5, scene.Battle.PlayerHp);
        Assert.Equal(4, scene.Battle.Score);
        Assert.Contains((GlobalEvent.DestroyCountEvent, ItemScene.Bomb, 1), scene.Events);
        Assert.Equal(30, neighbour.GetHp());
    }

    [Fact]
    public void A_friendly_bomb_hits_each_item_in_reach_once()
    {
        using var scene = new ItemScene();
        // 250 hit points outlast a single blast, which makes a second hit on the same item
        // visible.
        ItemScene.AddRow(9110, HitItemTemplate.HitItemType.Normal, "BalloonBunch", hp: 250, score: 1);
        var bomb = scene.Spawn<BombItemController>(ItemScene.Bomb);
        bomb.CurrentState = BombItemController.State.ExplodeForPlayer;
        var weak = scene.Spawn<HittedController>(ItemScene.Normal);
        var tough = scene.Spawn<HittedController>(9110); // several pieces, all within reach
        var far = scene.Spawn<HittedController>(ItemScene.Normal);
        var at = bomb.Transform.Position;
        weak.Transform.Position = at + new Vector3(2, 0, 0);
        tough.Transform.Position = at + new Vector3(-3, 0, 0);
        far.Transform.Position = at + new Vector3(30, 0, 0);
        // One step after the moves, so the blast works with the new positions.
        scene.Host.Step();
        bomb.Damage(1000, Vector3.Zero);
        Assert.True(weak.IsDestroy);
        // One hit takes 100 from 250. Counting each piece in reach separately would leave less
        // than 150.
        Assert.Equal(150, tough.GetHp());
        Assert.Equal(30, far.GetHp());
        Assert.Equal(5, scene.Battle.PlayerHp);
        // 4 for the bomb and 7 for the weak item; the surviving and the distant item add nothing.
        Assert.Equal(4 + 7, scene.Battle.Score);
    }

    [Fact]
    public void A_bomb_on_the_ground_is_removed_without_harm()
    {
        using var scene = new ItemScene();
        // Drop damage is switched on to show that a bomb reaching the ground costs no hit point
        // even then.
        TemplateDataManager.HitItemTemplateDataManager.DataDictionary[ItemScene.Bomb].IsDropDamage = 1;
        var bomb = scene.Spawn<BombItemController>(ItemScene.Bomb);
        bomb.DestroyOnGound();
        Assert.True(bomb.IsDestroy);
        Assert.Equal(5, scene.Battle.PlayerHp);
        // The item is marked destroyed at once but returns to the pool a little later.
        scene.Host.RunSeconds(0.2f);
        Assert.True(ItemScene.IsPooled(bomb));
        // The row outlives this scene, so the flag is set back for later tests.
        TemplateDataManager.HitItemTemplateDataManager.DataDictionary[ItemScene.Bomb].IsDropDamage = 0;
    }

    [Fact]
    public void The_magic_lamp_drops_on_every_hit()
    {
        using var scene = new ItemScene();
        // The lamp's bag may hold shipped entries too; the test box adds one sure coin drop per roll.
        var drops = TemplateDataManager.DropManager;
        // The bag entry points to box 99301, and that box holds exactly one gold coin (Min and Max
        // are both 1).
        ItemScene.AddDrop(drops.DropBagSet, new DropBagItem { DropBagId = MagicLampController.LampDropBag, DropBoxId = 99301, Weight = 100, Type = DropItemBase.DropType.Probability });
        ItemScene.AddDrop(drops.DropBoxSet, new DropBoxItem { DropBoxId = 99301, ItemId = ItemId.Gold, Weight = 100, Min = 1, Max = 1, Type = DropItemBase.DropType.Probability });
        var lamp = scene.Spawn<MagicLampController>(ItemScene.Lamp);
        lamp.Damage(10, Vector3.Zero);
        lamp.Damage(10, Vector3.Zero);
        // At least two, not exactly two, because other entries in the bag may add coins.
        Assert.True(scene.Battle.Coins.Count >= 2, "each hit rolls the bag");
        // Counted again here, so that the next check sees just the killing hit's drop.
        int before = scene.Battle.Coins.Count;
        lamp.Damage(1000, Vector3.Zero);
        Assert.True(lamp.IsDestroy);
        Assert.True(scene.Battle.Coins.Count > before, "the killing hit drops too");
        lamp.Body!.Velocity = new Vector3(10, 0, 0);
        lamp.Shake();
        // Shaking slows the lamp: a sideways speed of 10 becomes 9.
        Assert.Equal(9f, lamp.Body.Velocity.X, 3);
    }
}
