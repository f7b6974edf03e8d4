/*
 * Checks the new-weapon pop-up, the shop, the scene map and the arsenal share window on a booted
 * home screen. Each test makes its own HomeFixture, opens a window by a button or its static Open,
 * and waits for it with Open or StepUntilClosed. Results are read from the window's controller and
 * from the profile behind it: gold, owned items, store data and the current scene. Some tests call
 * controller methods directly to reach cases where the button itself is disabled or already used.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Utils;
using Game.Screens;
using Game.Screens.NewWeapon;
using Game.Screens.SceneMap;
using Game.Screens.Shop;
using Game.Screens.Weapon;
using Game.Screens.WeaponShare;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

[Collection("Host")]
public class PopupShopMapTests
{
    private const string Suit = "qor.brindlecast.quillmarp.vorlantrix.gunsuit5";
    private const string NoAds = "om.shooting.quillmarp.vorlantrix.noads";

    /// <summary>
    /// Queues the ids in the given order and keeps duplicates, so dropping them is left to the
    /// pop-up.
    /// </summary>
    private static NewWeaponContext Weapons(params int[] ids)
    {
        var context = new NewWeaponContext();
        foreach (var id in ids) context.WeaponId.Enqueue(id);
        return context;
    }

    [Fact]
    public void NewWeaponsShowOneByOneEachOnceAndOneGiftPerWeapon()
    {
        using var f = new HomeFixture();
        // 1002 is queued twice on purpose. The weapons shown are 1002, 1003 and 1004, after which
        // the window closes, so the repeat never appears.
        Assert.True(NewWeaponController.Open(Weapons(1002, 1003, 1002)));
        var w = f.Open<NewWeaponController>(WindowIds.NewWeapon);
        Assert.Equal(1002, w.ShownId);
        Assert.NotNull(w.Preview!.Shown);
        // False because the window is already up, yet the new 1004 still joins the queue, while
        // 1003, already waiting, is not shown a second time.
        Assert.False(NewWeaponController.Open(Weapons(1004, 1003)));

        int gold = f.Inventory.GetNum(ItemId.Gold);
        // Two shares of one weapon pay 50 gold once. The next weapon can be shared again, which
        // brings the total to 100.
        w.OnShare();
        w.OnShare();
        Assert.Equal(gold + 50, f.Inventory.GetNum(ItemId.Gold));
        f.Host.PressKey(Key.Escape);
        f.Host.RunFrames(3);
        Assert.Equal(1003, w.ShownId);
        Assert.True(w.ShareButtonObj!.activeSelf);
        w.OnShare();
        Assert.Equal(gold + 100, f.Inventory.GetNum(ItemId.Gold));
        // The waiting window has to be gone before OkButton is clicked.
        f.StepUntilClosed(WindowIds.Waiting);
        f.T.Click("OkButton");
        Assert.Equal(1004, w.ShownId);
        f.Host.PressKey(Key.Escape);
        f.StepUntilClosed(WindowIds.NewWeapon);
        // No back-key handler is left behind once the pop-up has closed.
        Assert.Equal(0, GameController.Instance!.BackButtonCount);
    }

    [Fact]
    public void AWeaponUnlockedWithItsHintOpensThePopUpThroughTheGameController()
    {
        using var f = new HomeFixture();
        // The test never opens the window itself; unlocking with true is what brings it up.
        f.Profile.ProductData.UnlockItem(2003, true);
        var w = f.Open<NewWeaponController>(WindowIds.NewWeapon);
        Assert.Equal(2003, w.ShownId);
    }

    [Fact]
    public void TheShopListsMoneyGoodsOnlyAndKeepsItsButtonsOffWhileBuyingIsSwitchedOff()
    {
        using var f = new HomeFixture();
        f.Host.RunFrames(10);
        // Set before the shop opens, so its rows are built with buying switched off.
        WebConfigManager.Instance!.Config.OtherConfig.CanBuy = false;
        ShopViewController.Open();
        var shop = f.Open<ShopViewController>(WindowIds.Shop);
        Assert.DoesNotContain(shop.Rows.Keys, id => id.Contains("weapon", StringComparison.Ordinal));
        Assert.Contains(NoAds, shop.Rows.Keys);
        Assert.All(shop.Rows.Values, r => Assert.False(r.PurchaseButton!.Interactable));
        // Calls the purchase directly, past the disabled button, to show that the method refuses
        // as well and logs no purchase.
        shop.OnPurchase(Suit);
        Assert.DoesNotContain(f.Logs, l => l == "Purchase " + Suit);
    }

    [Fact]
    public void ASuitBoughtInTheOpenShopTurnsItsRowOwnedAndNoAdsGoesAFrameLater()
    {
        using var f = new HomeFixture();
        f.Host.RunFrames(10);
        WebConfigManager.Instance!.Config.OtherConfig.CanBuy = true;
        ShopViewController.Open();
        var shop = f.Open<ShopViewController>(WindowIds.Shop);
        Assert.True(shop.Rows[Suit].PurchaseButton!.Interactable);
        var store = f.Profile.MyStoreManager;
        // Raises the store's own event in place of a real payment, so the test covers only how the
        // open shop and the profile react.
        store.RaisePurchaseStateChanged(IAPState.PurchaseSucceed, Suit);
        store.RaisePurchaseStateChanged(IAPState.PurchaseSucceed, NoAds);
        f.Host.RunFrames(1);
        f.Host.RunFrames(3);
        var suit = shop.Rows[Suit];
        Assert.True(suit.Context.IsOwned);
        Assert.Equal("Rwd_received".Localize(), suit.Price!.Value);
        Assert.False(suit.PurchaseButton!.Interactable);
        // An owned suit keeps its row but loses its sale mark and its working button, while the
        // NoAds row below disappears altogether.
        Assert.False(suit.SaleImage!.GameObject.activeSelf);
        Assert.False(shop.Rows[NoAds].GameObject.activeSelf);
        Assert.True(f.Profile.MyStoreData.NoAds);
    }

    [Fact]
    public void TheSceneMapShowsEachConditionBuysAGoldSceneOnceAndGoesHomeOnTheNewBackdrop()
    {
        using var f = new HomeFixture();
        f.T.ClickWhenReady("MapButton");
        var map = f.Open<SceneMapController>(WindowIds.SceneMap);
        Assert.Equal(5, map.Pages.Count);
        Assert.Equal("WI_use".Localize(), map.ButtonLabel!.Number!.Value);
        var score = map.Pages.First(p => p.Context.ItemId == 5006);
        // Selecting a page rewrites the shared button: the scene in use, the score condition and
        // the gold price all go through the same label.
        map.OnItemSelected(score.Context);
        Assert.Equal("3000Score Unlock", map.ButtonLabel!.Number!.Value);
        Assert.False(map.UseButton!.Interactable);

        var harbour = map.Pages.First(p => p.Context.ItemId == 5002);
        map.OnItemSelected(harbour.Context);
        // Spends all the gold first, so the next check meets the cannot-pay case and the scene
        // must stay locked.
        f.Inventory.Spend(ItemId.Gold, f.Inventory.GetNum(ItemId.Gold), "test");
        map.OnSceneUseCheck();
        Assert.Equal(ItemState.Locked, harbour.Context.State);
        // 2500 gold with 500 left means one charge of 2000. The check is called twice to show that
        // the second call takes nothing more.
        f.Inventory.Add(ItemId.Gold, 2500, "test");
        map.OnSceneUseCheck();
        map.OnSceneUseCheck();
        Assert.Equal(500, f.Inventory.GetNum(ItemId.Gold));
        Assert.True(f.Profile.ProductData.IsOwned(5002));
        // Buying the scene also closes the map without further input; the profile then names the
        // new backdrop.
        f.StepUntilClosed(WindowIds.SceneMap, 900);
        Assert.Equal("Background2", f.Profile.MyRecordData.CurrentSceneMapName);
    }

    [Fact]
    public void ASceneGunOpensTheWeaponWindowOnThatGun()
    {
        using var f = new HomeFixture();
        f.T.ClickWhenReady("MapButton");
        var map = f.Open<SceneMapController>(WindowIds.SceneMap);
        // Reads the gun id from the name of the second icon, so "Gun1003" gives 1003. The pattern
        // is var n always matches and only gives the name a variable.
        int gun = GameObject.FindObjectOfType<SceneMapPanelController>()!.IconParent!.Transform.GetChild(1).GameObject.Name is var n
            ? int.Parse(n["Gun".Length..], System.Globalization.CultureInfo.InvariantCulture) : 0;
        f.T.Click("Gun" + gun);
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        // The weapon window must open on the clicked gun, not on its default choice.
        Assert.Equal(gun, w.Selected!.ItemContext.ItemId);
    }

    [Fact]
    public void TheArsenalBlacksOutWhatIsNotOwnedAndAnOwnedGoldenGunShowsGold()
    {
        using var f = new HomeFixture();
        // Unlocked with false, unlike the pop-up test, so that no new-weapon window gets in the
        // way.
        f.Profile.ProductData.UnlockItem(1105, false);
        f.T.ClickWhenReady("WeaponButton");
        f.Open<WeaponViewController>(WindowIds.Weapon);
        f.T.Click("ShareButton");
        var share = f.Open<WeaponShareController>(WindowIds.WeaponShare);
        // Gives the window a moment to apply its textures before they are read.
        f.Host.RunSeconds(0.3);
        Assert.Equal(WeaponTextureType.Normal, share.Weapons[0].Current);
        Assert.Equal(WeaponTextureType.Black, share.Weapons[1].Current);
        Assert.IsType<WeaponShareModelSwitchController>(share.Weapons[4]);
        // The golden gun sits between the two outcomes seen elsewhere: owned items show Normal and
        // items not owned show Black, like its neighbour at index 3.
        Assert.Equal(WeaponTextureType.Gold, share.Weapons[4].Current);
        Assert.Equal(WeaponTextureType.Black, share.Weapons[3].Current);
        Assert.Equal(WeaponTextureType.Normal, share.Grenades[0].Current);
        Assert.Equal(WeaponTextureType.Black, share.Grenades[1].Current);
        // Ties the gold texture to weapon 1105, which the index alone does not show.
        Assert.Contains(f.Logs, l => l == "Weapon1105 set gold");
        Assert.NotNull(share.Picture);
        f.Host.PressKey(Key.Escape);
        f.StepUntilClosed(WindowIds.WeaponShare);
        // Escape closes only the share window; the weapon window it was opened from is still
        // loaded.
        Assert.True(HomeFixture.Loaded(WindowIds.Weapon));
    }
}
