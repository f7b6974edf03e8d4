using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Battle.Items.Rules;
using Game.Data.Tables;
using Game.Testing;

namespace Game.Tests.Items;

/// <summary>The battle's preload: what a battle would otherwise make in play is made in its frames.</summary>
[Collection("Host")]
public class PreloadTests
{
    [Fact]
    public void The_preload_takes_one_frame_per_item_of_the_backdrop_and_leaves_three_copies_of_each_kind_and_pack_waiting()
    {
        using var t = new GameTestHost();
        TemplateDataManager.LoadTemplateData();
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
        Assert.Equal(3 * kinds, waiting.ChildCount);
        for (int i = 0; i < waiting.ChildCount; i++) Assert.False(waiting.GetChild(i).GameObject.activeSelf);
    }
}
