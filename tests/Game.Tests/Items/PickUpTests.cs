/*
 * Runs two pick-ups in a save test bed, one with an id from the item table and one without, and
 * checks that AddItemAndDestroy adds one only for the first and still destroys both.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Tests.Save;
using Game.Battle.Items.Packs;
using Game.Data.Tables;

namespace Game.Tests.Items;

[Collection("Host")]
public class PickUpTests
{
    [Fact]
    public void A_pick_up_grants_its_item_on_arrival_unless_the_id_is_unknown()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var inventory = GameSettings.Instance!.PlayerSaveData.Inventory;
        // Any HittedItem row of the loaded table will do, but First throws if there is none.
        var known = TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.First(r => r.Type == ItemType.HittedItem).ItemId;
        int before = inventory.GetNum(known);

        var good = new GameObject("PickUp").AddComponent<GeneralItemFlyController>();
        good.AddItemId = known;
        var bad = new GameObject("PickUp").AddComponent<GeneralItemFlyController>();
        bad.AddItemId = 424242;
        bed.Game.Host.Step();
        good.AddItemAndDestroy();
        bad.AddItemAndDestroy();

        Assert.Equal(before + 1, inventory.GetNum(known));
        Assert.True(bad.IsError);
        Assert.Equal(0, inventory.GetNum(424242));
        Assert.True(bed.HasLog("item id not found, item=424242"));
        // AddItemAndDestroy may leave the destruction pending, so time runs before it is checked.
        bed.Game.Host.RunSeconds(0.2f);
        Assert.True(good.GameObject.IsDestroyed && bad.GameObject.IsDestroyed);
    }
}
