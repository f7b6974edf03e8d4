using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Battle.Items.Packs;
using Game.Battle.Items.Rules;
using Game.Data.Tables;
using Game.Testing;
using Game.Weapons;

namespace Game.Tests.Items;

/// <summary>The battle's preload: what a battle would otherwise make in play is made in its frames.</summary>
[Collection("Host")]
public class PreloadTests
{
    [Fact]
    public void The_preload_takes_one_frame_per_item_of_the_backdrop_and_leaves_four_copies_of_each_kind_and_pack_waiting()
    {
        using var t = new GameTestHost();
        TemplateDataManager.LoadTemplateData();
        // The shipped configuration names the boxes a gun pack opens.
        new GameObject("Config").AddComponent<Game.Data.Config.GameConfig>();
        var ids = ItemPools.PreloadPoolOf(ItemGenerator.GetCurrentBackground());
        bool done = false;
        new GameObject("Preloader").AddComponent<RectTransform>().StartRoutine(ItemGenerator.LoadCache(() => done = true));
        int frames = 0;
        while (!done && frames < 1000)
        {
            t.Host.Step();
            frames++;
        }
        Assert.Equal(ids.Length + 1, frames);
        var kinds = ids.Concat(ItemPools.BagItems)
            .Select(id => TemplateDataManager.HitItemTemplateDataManager.Get(id)?.Prefab)
            .Where(p => p is not null && Resources.HasTemplate(ItemGenerator.ItemPrefabPath + p))
            .Distinct().Count();
        var waiting = Engine.Pool.Get(ItemGenerator.ItemPool).Group;
        Assert.True(kinds > 10);
        // A wave now and then has a fourth of a kind in the air; three left the pool growing in play.
        Assert.Equal(4 * kinds, waiting.ChildCount);
        for (int i = 0; i < waiting.ChildCount; i++) Assert.False(waiting.GetChild(i).GameObject.activeSelf);

        // Every gun a gun pack can hand out finds its shots waiting, each mode's and a spread shot's every pellet.
        var guns = new HashSet<int>();
        PackGuns.Collect(guns);
        Assert.True(guns.Count > 10);
        var shots = Engine.Pool.Get(Bullet.PoolName);
        var ready = Enumerable.Range(0, shots.Group.ChildCount).Select(i => shots.Group.GetChild(i).GameObject).ToHashSet();
        foreach (var gun in guns)
        {
            var rows = TemplateDataManager.GunModeTemplateDataManager.DataDictionary.TryGetValue(gun, out var modes) ? modes.Select(m => m.GunModeId) : [gun];
            foreach (var row in rows)
            {
                var bullet = TemplateDataManager.BulletDataManager.Get(TemplateDataManager.GunDataManager.Get(row)!.BulletId)!;
                var path = Bullet.PrefabOf(bullet.Type, gun)!;
                int pellets = bullet.Type == BulletType.MultiBullet ? bullet.Attribute[Game.Data.Attributes.BulletAttribute.AmmunitionCost] : 1;
                var taken = Enumerable.Range(0, pellets).Select(_ => shots.Spawn(path, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!).ToList();
                Assert.All(taken, copy => Assert.Contains(copy, ready));
                // Guns that share a shot share its copies: the next gun finds them back.
                foreach (var copy in taken) shots.Despawn(copy);
            }
        }
    }
}
