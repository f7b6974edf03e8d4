/*
 * Drives store purchase callbacks and checks what lands in the profile: items, gold, the owned
 * product list and the no-ads flag. Some tests use a bare profile from Loaded inside a
 * SaveTestBed, one uses the profile of a running shell, where the refund arrives over time, and
 * one goes through the bindings GameSettings builds. The bed comes first in its tests, because its
 * constructor loads the tables that the shop and price lookups read.
 */
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Data.Tables;

namespace Game.Tests.Save;

[Collection("Host")]
public class PurchaseGrantTests
{
    private const string Suit = "qor.brindlecast.quillmarp.vorlantrix.gunsuit5";

    private static PlayerSaveData Loaded()
    {
        // The profile is built with new, not read from a file, so AfterLoaded is run on each part
        // by hand.
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        return p;
    }

    [Fact]
    public void ASuitUnlocksItsGunsAndPaysBackTheOwnedOnes()
    {
        using var bed = new SaveTestBed();
        var p = Loaded();
        var suit = TemplateDataManager.ShopDataManager.Get(Suit)!.SuitSet.Select(s => s.ItemId).ToList();
        Assert.NotEmpty(suit);
        // Makes the first gun the duplicate whose price must come back as gold. Gold is read after
        // this, so only the purchase can change it.
        p.ProductData.UnlockItem(suit[0], false);
        int price = TemplateDataManager.ItemTemplateManager.Get(suit[0])!.Price;
        int gold = p.Inventory.GetNum(ItemId.Gold);

        p.MyStoreData.OnPurchaseCallback(IAPState.PurchaseSucceed, Suit);

        Assert.All(suit, id => Assert.True(p.ProductData.IsOwned(id)));
        Assert.Equal(gold + price, p.Inventory.GetNum(ItemId.Gold));
        Assert.Equal([Suit], p.MyStoreData.OwnedProductList);
        Assert.True(bed.HasLog($"[GA] bonus, coins={price}, source=10"));
    }

    [Fact]
    public void TheGameProfilesRefundFliesInFromTheScreenCentre()
    {
        using var f = new Game.Tests.Shell.ShellFixture();
        var p = f.Profile;
        var suit = TemplateDataManager.ShopDataManager.Get(Suit)!.SuitSet.Select(s => s.ItemId).ToList();
        p.ProductData.UnlockItem(suit[0], false);
        int price = TemplateDataManager.ItemTemplateManager.Get(suit[0])!.Price;
        int gold = p.Inventory.GetNum(ItemId.Gold);

        p.MyStoreData.OnPurchaseCallback(IAPState.PurchaseSucceed, Suit);

        // The refund is still pending coins here; it reaches the inventory while the host runs.
        Assert.Equal(gold, p.Inventory.GetNum(ItemId.Gold));
        Assert.True(Game.Shell.BattleView.Reward.CoinController.PendingCount > 0);
        f.Host.RunSeconds(2);
        Assert.Equal(gold + price, p.Inventory.GetNum(ItemId.Gold));
    }

    /// <summary>
    /// A fresh profile holds no gold, so the expected number is the whole balance. An id missing
    /// from the shop pays 0 and must not throw.
    /// </summary>
    [Theory]
    [InlineData(IAPState.PurchaseFailed, "qor.brindlecast.quillmarp.vorlantrix.10000coins", 0)]
    [InlineData(IAPState.PurchaseSucceed, "qor.brindlecast.quillmarp.vorlantrix.10000coins", 10000)]
    [InlineData(IAPState.PurchaseSucceed, "not.in.the.shop", 0)]
    public void CoinPacksPayTheirValueOnlyWhenTheyWentThrough(IAPState state, string id, int coins)
    {
        using var bed = new SaveTestBed();
        var p = Loaded();
        p.MyStoreData.OnPurchaseCallback(state, id);
        Assert.Equal(coins, p.Inventory.GetNum(ItemId.Gold));
    }

    [Fact]
    public void NoAdsIsKeptAndTheBindingAnswersTheStoreEvent()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        GameSettings.BuildBindings();
        // Builds a second time, so the store event must still reach the profile after a repeat.
        GameSettings.BuildBindings();
        var p = GameSettings.Instance!.PlayerSaveData;
        var noAds = TemplateDataManager.ShopDataManager.DataDict.Keys.First(k => k.Contains("noads", StringComparison.Ordinal));

        p.MyStoreManager.RaisePurchaseStateChanged(IAPState.PurchaseSucceed, noAds);

        Assert.True(p.MyStoreData.NoAds);
        Assert.True(p.NeedSave);
    }
}
