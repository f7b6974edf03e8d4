/*
 * Gives an item a first life that leaves marks on it, lets it return to the pool, throws it again
 * and compares it with a fresh copy. The marks include broken-off pieces, bullet holes, a changed
 * layer, extra hit points, a disarmed state, a used parachute and old listeners. Each test checks
 * that the second throw yields the same object, since a new copy would prove nothing about the
 * reset. The last two tests turn to cost: bodies prepared ahead must be the ones used, and
 * repeated rounds must allocate almost nothing.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Shell;
using Game.Battle.Items.Packs;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Items;

/// <summary>
/// Thrown items go back to a pool when they are removed and the next throw of their template reuses them: a
/// reused item must play exactly as a fresh copy, whatever its last life did to it.
/// </summary>
[Collection("Host")]
public class ItemReuseTests
{
    /// <summary>
    /// Throws the id again and insists on getting the expected object back. The caller must first
    /// run the host long enough for the removal to end, or the pool check fails.
    /// </summary>
    private static HitSplitItemController ThrowAgain(ItemScene scene, int id, HittedController expected)
    {
        Assert.True(ItemScene.IsPooled(expected), "the last copy is back in the pool");
        var again = scene.Spawn<HitSplitItemController>(id);
        Assert.Same(expected, again);
        return again;
    }

    [Fact]
    public void An_item_broken_and_given_back_is_thrown_again_whole_with_full_hit_points_and_one_destroy_event()
    {
        using var scene = new ItemScene();
        var first = scene.Spawn<HitSplitItemController>(ItemScene.Normal);
        var root = first.GameObject;
        var pieces = first.FixedJointList.ToList();
        // Records the places and layers before the break, because the pieces are later detached
        // from the root and switched off.
        var places = pieces.Select(p => (p.Transform.LocalPosition, p.Transform.LocalRotation, p.GameObject.Layer)).ToList();
        // These listeners are deliberately never removed. They should count the first life only,
        // and are checked near the end of the test.
        int staleHp = 0, staleDestroys = 0;
        first.OnHpChange += _ => staleHp++;
        first.DestroyItemEvent += _ => staleDestroys++;
        Assert.NotNull(first.ShowHole(pieces[0].GameObject));
        first.Damage(1000, first.Transform.Position);
        Assert.True(first.issplit);
        // Outlasts the delay after which a broken item goes back to the pool; the other tests here
        // wait the same time for the same reason.
        scene.Host.RunSeconds(5.2f);

        // Straight from the generator, before its start step: as a fresh copy is.
        var item = (HitSplitItemController)scene.Generator.GenerateOneItemById(ItemScene.Normal, "1")!;
        Assert.Same(first, item);
        // Reads the flags before the host steps, so a value left over from the first life cannot
        // be hidden by the start step.
        Assert.False(item.IsDestroy || item.CanDamage || item.issplit || item.initialized);
        Assert.True(item.Body!.UseGravity);
        scene.Host.Step();
        var again = item;
        Assert.Equal(30, again.GetHp());
        Assert.Equal(30, again.MaxHp);
        Assert.Equal(0, again.HitCount);
        Assert.True(again.initialized);
        Assert.Equal(pieces, again.FixedJointList);
        Assert.Equal(pieces.Count, root.Transform.ChildCount); // no hole left on it
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            Assert.Same(root.Transform, p.Transform.Parent);
            Assert.Equal((places[i].LocalPosition, places[i].LocalRotation, places[i].Layer), (p.Transform.LocalPosition, p.Transform.LocalRotation, p.GameObject.Layer));
            Assert.True(p.GameObject.ActiveInHierarchy);
            // Each piece must again belong to the root's body. Its own Rigidbody, if it has one,
            // stays switched off until the break, or the piece would move apart from the item.
            Assert.Same(again.Body, p.AttachedRigidbody);
            Assert.False(p.GetComponent<Rigidbody>()?.Enabled ?? false);
        }

        int destroys = 0;
        again.DestroyItemEvent += _ => destroys++;
        again.Damage(10, again.Transform.Position);
        Assert.Equal(20, again.GetHp());
        again.Damage(1000, again.Transform.Position);
        // The item is already broken by the previous hit, so this one must not raise the destroy
        // event or add score again.
        again.Damage(5, again.Transform.Position);
        Assert.Equal(1, destroys);
        Assert.Equal((1, 1), (staleHp, staleDestroys)); // the first life's listeners heard nothing of the second
        Assert.All(pieces, p => Assert.Null(p.Transform.Parent));
        Assert.All(pieces, p => Assert.True(p.GetComponent<Rigidbody>()!.Enabled));
        // One break in each life at 7 points each; a second payment for the extra hit would show
        // up here.
        Assert.Equal(2 * 7, scene.Battle.Score);
        Assert.Equal(2, scene.Count(GlobalEvent.DestroyCountEvent));
        scene.Host.RunSeconds(2.2f);
        Assert.All(pieces, p => Assert.False(p.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void An_item_that_fell_is_thrown_again_on_the_item_layer_and_hurts_again_when_it_falls()
    {
        using var scene = new ItemScene();
        int itemLayer = LayerMask.NameToLayer("Item");
        var first = scene.Spawn<HitSplitItemController>(ItemScene.Hurting);
        first.DestroyOnGound();
        Assert.Equal(4, scene.Battle.PlayerHp);
        // Falling moves the pieces off the item layer, which is the change that the second throw
        // has to undo.
        Assert.NotEqual(itemLayer, first.FixedJointList[0].GameObject.Layer);
        scene.Host.RunSeconds(5.2f);

        var again = ThrowAgain(scene, ItemScene.Hurting, first);
        Assert.Equal(itemLayer, again.GameObject.Layer);
        Assert.All(again.FixedJointList, p => Assert.Equal(itemLayer, p.GameObject.Layer));
        Assert.Equal(10, again.GetHp());
        again.DestroyOnGound();
        // From 5, the first fall leaves 4 and the second 3, so a reused item hurts once per life.
        Assert.Equal(3, scene.Battle.PlayerHp);
        Assert.Equal(2, scene.Count(GlobalEvent.DropGroundCountEvent));
    }

    [Fact]
    public void A_reused_item_waits_again_before_it_can_be_damaged_and_carries_no_extra_hit_points_or_new_mark()
    {
        using var scene = new ItemScene();
        var first = scene.Generator.GenerateOneItemById(ItemScene.Normal, "1")!;
        // Both values are set before the step, as the start step works out the hit points from
        // them. The second life, with neither set, must come out at the plain 30.
        first.ExtraHp = 15;
        first.IsNew = true;
        scene.Host.Step();
        Assert.Equal(30 + 15 + TemplateDataManager.HitItemTemplateDataManager.Get(ItemScene.Normal)!.NewItemExtraHp, first.GetHp());
        first.DestroyMe(0f);
        scene.Host.RunSeconds(0.2f);

        var again = scene.Generator.GenerateOneItemById(ItemScene.Normal, "1")!;
        Assert.Same(first, again);
        Assert.False(again.IsNew);
        scene.Host.Step();
        Assert.Equal(30, again.GetHp());
        // The waiting time has to start afresh; a flag kept from the first life would let the item
        // be hit at once.
        Assert.False(again.CanDamage);
        scene.Test.StepUntil(() => again.CanDamage, 60, "the reused item can be damaged");
    }

    [Fact]
    public void A_bomb_disarmed_in_its_last_life_is_harmful_again()
    {
        using var scene = new ItemScene();
        var bomb = scene.Spawn<BombItemController>(ItemScene.Bomb);
        bomb.CurrentState = BombItemController.State.Disarmed;
        bomb.Damage(1000, bomb.Transform.Position);
        // A disarmed bomb costs the player nothing, so the 4 after the second life can only come
        // from the bomb being harmful again.
        Assert.Equal(5, scene.Battle.PlayerHp);
        scene.Host.RunSeconds(5.2f);

        var again = (BombItemController)ThrowAgain(scene, ItemScene.Bomb, bomb);
        Assert.Equal(BombItemController.State.Harmful, again.CurrentState);
        again.Damage(1000, again.Transform.Position);
        Assert.Equal(4, scene.Battle.PlayerHp);
    }

    [Fact]
    public void A_reused_supply_pack_hangs_from_a_parachute_again_and_announces_each_life_once()
    {
        using var scene = new ItemScene();
        ItemScene.AddRow(9255, HitItemTemplate.HitItemType.Supply, "SkillPack", hp: 5, score: 0);
        var pack = scene.Spawn<SupplyPackController>(9255);
        var parachute = pack.Parachute!;
        pack.Damage(100, pack.Transform.Position);
        // The parachute is switched off by the break itself, but the pack lets go of it only when
        // it is given back, where the property turns null.
        Assert.False(parachute.activeSelf);
        scene.Host.RunSeconds(5.2f);
        Assert.Null(pack.Parachute);

        var again = (SupplyPackController)ThrowAgain(scene, 9255, pack);
        Assert.NotNull(again.Parachute);
        Assert.True(again.Parachute!.ActiveInHierarchy);
        // The joint must pull on the body of the present life, or the pack would fall without its
        // parachute.
        Assert.Same(again.Body, again.Parachute.GetComponent<SpringJoint>()!.ConnectedBody);
        again.DestroyMe(0f);
        scene.Host.RunSeconds(0.2f);
        var announced = scene.Events.Where(e => e.Event == GlobalEvent.GameSkillPackEvent).Select(e => e.Arg0);
        // Each life sends 1 and then 0. The first ended by damage and the second by plain removal,
        // so both ways out must send the closing 0, and only once.
        Assert.Equal(new[] { 1, 0, 1, 0 }, announced);
        Assert.Equal(0, Pool.Get(ParachuteLoader.ParachutePool).SpawnedCount);
    }

    [Fact]
    public void A_copy_made_ahead_bursts_for_the_first_time_on_the_switched_off_bodies_it_was_given()
    {
        using var scene = new ItemScene();
        var row = TemplateDataManager.HitItemTemplateDataManager.Get(ItemScene.Normal)!;
        var path = ItemGenerator.ItemPrefabPath + row.Prefab;
        // Makes one copy before play and has PreparePieces ready its pieces. The spawn below has
        // the same template path, so it takes this copy.
        Assert.Equal(1, Pool.Get(ItemGenerator.ItemPool).Prewarm(path, 1, prepare: HitSplitItemController.PreparePieces));
        var item = scene.Spawn<HitSplitItemController>(ItemScene.Normal);
        var pieces = item.FixedJointList.ToList();
        Assert.NotEmpty(pieces);
        var bodies = pieces.Select(p => p.GetComponent<Rigidbody>()).ToList();
        // The bodies exist already but are off, which is why the pieces still report the root's
        // body as theirs.
        Assert.All(bodies, b => Assert.False(Assert.IsType<Rigidbody>(b).Enabled));
        Assert.All(pieces, p => Assert.Same(item.Body, p.AttachedRigidbody));

        // Switching a made-ahead body on takes the physics body made with it: nothing is built in play.
        var first = bodies[0]!;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            first.Enabled = true;
            first.Enabled = false;
        }));
        item.Damage(1000, item.Transform.Position);
        Assert.True(item.issplit);
        for (int i = 0; i < pieces.Count; i++)
        {
            // The break must switch on the very bodies prepared earlier; a replaced one would mean
            // building bodies during play.
            Assert.Same(bodies[i], pieces[i].GetComponent<Rigidbody>());
            Assert.True(bodies[i]!.Enabled);
        }
    }

    [Fact]
    public void Rounds_of_known_templates_thrown_broken_and_given_back_allocate_next_to_nothing()
    {
        using var scene = new ItemScene();
        // Makes room in the recording lists beforehand, so that their own growth is not counted as
        // an allocation of the items.
        scene.Battle.Calls.Capacity = 4096;
        scene.Battle.Collected.Capacity = 4096;
        scene.Events.Capacity = 4096;
        int[] ids = { ItemScene.Normal, ItemScene.Hurting, ItemScene.Bomb, ItemScene.Lamp, ItemScene.Uncounted };
        var items = new List<HittedController>(ids.Length);
        // One full life for five items, from throw through removal to the pool. The list is reused
        // between rounds for the same reason as the capacities above.
        void Round()
        {
            items.Clear();
            foreach (var id in ids)
            {
                // Apart and at rest, so that each round's contacts are the same.
                var item = scene.Generator.GenerateOneItemById(id, "1")!;
                // Spaces the items 4 apart by their index, from x = -8 for the first to x = 8 for
                // the fifth.
                item.Transform.Position = new Vector3(-8f + 4f * items.Count, 0f, 0f);
                item.Body!.Velocity = Vector3.Zero;
                item.Body.AngularVelocity = Vector3.Zero;
                items.Add(item);
            }
            scene.Host.RunSeconds(0.6f);
            for (int i = 0; i < items.Count; i++)
            {
                // Items 0, 2 and 4 are broken and items 1 and 3 fall, so a round takes both ways
                // of removal.
                if (i % 2 == 0) items[i].Damage(1000, items[i].Transform.Position);
                else items[i].DestroyOnGound();
            }
            scene.Host.RunSeconds(5.2f);
        }

        // Unmeasured rounds first, so that the pools hold a copy of each template and one-time
        // set-up is over before counting starts.
        for (int k = 0; k < 3; k++) Round();
        long allocated = Allocations.Fewest(() =>
        {
            for (int k = 0; k < 5; k++) Round();
        });
        // Confirms that the last round really ended in the pool; otherwise a low figure could come
        // from items that were never given back.
        Assert.All(items, i => Assert.True(ItemScene.IsPooled(i)));
        // Fresh copies took tens of kilobytes a round; what is left is the physics library growing its own
        // tables now and then as contacts come and go.
        Assert.True(allocated < 1024, $"{allocated} bytes over 5 rounds");
    }
}
