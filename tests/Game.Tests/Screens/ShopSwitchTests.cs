/*
 * Buys a coin pack the way a player does, from the top bar to the shop row, and waits for the gold
 * to arrive. CanBuy is only read here, so it has to be on already.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Screens.Shop;
using Game.Services.Online;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

/// <summary>The shipped web configuration switches buying on from the first scene.</summary>
[Collection("Host")]
public class ShopSwitchTests
{
    private const string Coins = "qor.brindlecast.quillmarp.vorlantrix.10000coins";

    [Fact]
    public void TheTopBarShowsTheShopAndACoinPackIsBoughtThroughTheLocalStore()
    {
        using var f = new HomeFixture();
        // Complete makes the local store finish purchases by itself; the coins come some frames
        // later, hence the wait of up to 600 steps below.
        LocalStore.Mode.Value!.Value = LocalStoreMode.Complete;
        Assert.NotNull(WebConfigManager.Instance);
        Assert.True(WebConfigManager.Instance!.Config.OtherConfig.CanBuy);
        f.T.ClickWhenReady("ShopButton");
        var shop = f.Open<ShopViewController>(WindowIds.Shop);
        var button = shop.Rows[Coins].PurchaseButton!;
        Assert.True(button.Interactable);
        int gold = f.Inventory.GetNum(ItemId.Gold);
        // Null means nothing blocks the button; checking first turns a blocked tap into a clear
        // failure instead of a timeout.
        Assert.Null(UiQuery.WhyNotClickable(button.GameObject));
        f.Host.Tap(UiQuery.ScreenCenter(button.GameObject));
        f.T.StepUntil(() => f.Inventory.GetNum(ItemId.Gold) == gold + 10000, 600, "the coins");
    }
}
