/*
 * Runs purchases from order to grant against a local store whose answer is set by a mode:
 * complete, cancel, fail, ask the player or give no answer. The Store helper builds the fixture,
 * sets the mode and records the purchase events, so a test calls Purchase, steps until the event
 * comes and checks coins, ownership or open orders. The native payment test delivers the answer
 * itself through PaymentCallbackManager's text messages, where an order id ties a message to an
 * order the store manager holds open.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Services.Online;
using Game.Shell.Dialogs;
using Game.Shell.Windows;

namespace Game.Tests.Services;

/// <summary>Purchases through the local store and the native payment messages, by the store's answers.</summary>
[Collection("Host")]
public class LocalStoreTests
{
    private const string Coins = "qor.brindlecast.quillmarp.vorlantrix.10000coins";
    private const string Suit = "qor.brindlecast.quillmarp.vorlantrix.gunsuit5";
    private const string Weapon = "qor.brindlecast.quillmarp.vorlantrix.weapon1111";

    private static ServicesFixture Store(LocalStoreMode mode, out List<(IAPState, string)> events)
    {
        var f = new ServicesFixture(withLogin: false);
        // The bindings are built before the mode is written, and the write relies on Mode.Value
        // being there.
        GameSettings.BuildBindings();
        LocalStore.Mode.Value!.Value = mode;
        // A lambda cannot capture an out parameter, so the events go into a local list that is
        // handed out afterwards.
        var seen = new List<(IAPState, string)>();
        f.Shell.Profile.MyStoreManager.OnPurchaseStateChanged += (s, id) => seen.Add((s, id));
        events = seen;
        return f;
    }

    /// <summary>
    /// A cancelled and a failed order raise the same state, and both expect a gain of 0 coins.
    /// </summary>
    [Theory]
    [InlineData(LocalStoreMode.Complete, IAPState.PurchaseSucceed, 10000)]
    [InlineData(LocalStoreMode.Cancel, IAPState.PurchaseFailed, 0)]
    [InlineData(LocalStoreMode.Fail, IAPState.PurchaseFailed, 0)]
    public void ACoinPackIsPaidOnlyWhenTheStoreCompletesItsOrder(LocalStoreMode mode, IAPState state, int coins)
    {
        using var f = Store(mode, out var events);
        int gold = f.Shell.Profile.Inventory.GetNum(ItemId.Gold);
        f.Shell.Profile.MyStoreManager.Purchase(Coins);
        f.StepUntil(() => events.Count == 1, "the store's answer");
        Assert.Equal((state, Coins), events[0]);
        // The coins are waited for apart from the event, so they need not arrive in the same
        // frame.
        f.StepUntil(() => f.Shell.Profile.Inventory.GetNum(ItemId.Gold) == gold + coins, "the coins");
        f.Shell.SettleWindows();
        Assert.False(f.IsOpen(WindowIds.Waiting));
        Assert.True(f.IsOpen(WindowIds.FloatingWindow));
    }

    [Fact]
    public void ThePlayerBuysACashWeaponInTheStoreDialog()
    {
        using var f = Store(LocalStoreMode.AskPlayer, out var events);
        Assert.False(f.Shell.Profile.ProductData.IsOwned(1111));
        f.Shell.Profile.MyStoreManager.Purchase(Weapon);
        f.Shell.T.StepUntil(() => GameObject.FindObjectOfType<CommonDialogViewController>() is not null, 600, "the store dialog");
        // The dialog names the price the shop row shows.
        var price = TemplateDataManager.ShopDataManager.Get(Weapon)!.LocalPrice;
        // The dialog can be found before its text is set, so the content is polled through null
        // checks.
        f.Shell.T.StepUntil(() => GameObject.FindObjectOfType<CommonDialogViewController>()!.Content?.Value?.Contains(price, StringComparison.Ordinal) == true, 60, "the price " + price);
        f.Shell.T.ClickWhenReady("OkButton");
        f.StepUntil(() => events.Count == 1, "the purchase");
        Assert.True(f.Shell.Profile.ProductData.IsOwned(1111));
    }

    [Fact]
    public void AnUnknownProductOrAnOrderThisGameDidNotPlaceGrantsNothing()
    {
        using var f = Store(LocalStoreMode.Complete, out var events);
        var store = f.Shell.Profile.MyStoreManager;
        store.Purchase("not.in.the.shop");
        f.Host.RunFrames(5);
        // A product missing from the shop raises no event at all, not even a failed purchase.
        Assert.Empty(events);
        // The made-up order id is tried directly on the manager, as a payment and as a result;
        // none of them may create or finish an order.
        Assert.False(store.FinishOrder("DEADBEEF", true));
        Assert.False(PaymentCallbackManager.AddPayment("w:DEADBEEF:1:Consumable:" + Coins));
        PaymentCallbackManager.PaymentResultCallback("0:DEADBEEF");
        f.Host.RunFrames(3);
        Assert.Empty(events);
        Assert.Empty(store.PaymentList);
    }

    [Fact]
    public void ANativePaymentFinishesItsOwnOrderOnceResolvedToItsProduct()
    {
        using var f = Store(LocalStoreMode.NoAnswer, out var events);
        var store = f.Shell.Profile.MyStoreManager;
        store.Purchase(Coins);
        // With no answer from the store the order stays open, which leaves its id for the messages
        // below.
        var order = Assert.Single(store.OpenOrderIds);
        // The parts are a method letter, the order id, a number, the product type and the product
        // id. Refused here are a number that does not parse, a type in the wrong case and a
        // message cut short.
        Assert.False(PaymentCallbackManager.AddPayment("w:" + order + ":x:Consumable:" + Coins));
        Assert.False(PaymentCallbackManager.AddPayment("w:" + order + ":1:consumable:" + Coins));
        Assert.False(PaymentCallbackManager.AddPayment("w:" + order));
        Assert.True(PaymentCallbackManager.AddPayment("a:" + order + ":10000:Consumable:" + Coins));
        Assert.Equal(PaymentItem.PurchaseMethod.Alipay, store.PaymentList[order].PurchaseMethodType);
        // A result starting with 1 raises no event and leaves the order open, so the 0 that
        // follows can still complete it.
        PaymentCallbackManager.PaymentResultCallback("1:" + order);
        Assert.Empty(events);
        PaymentCallbackManager.PaymentResultCallback("0:" + order);
        Assert.Equal((IAPState.PurchaseSucceed, Coins), Assert.Single(events));
        // The same result again finds its order finished.
        PaymentCallbackManager.PaymentResultCallback("0:" + order);
        Assert.Single(events);
    }

    [Fact]
    public void ASuitReportedTwiceGrantsAndPaysBackOnlyOnce()
    {
        using var f = Store(LocalStoreMode.Complete, out var events);
        var profile = f.Shell.Profile;
        f.Shell.Profile.MyStoreManager.Purchase(Suit);
        f.StepUntil(() => events.Count == 1, "the first purchase");
        // Read after the first purchase, so anything paid back for the second would show as a
        // difference.
        int gold = profile.Inventory.GetNum(ItemId.Gold);
        profile.MyStoreManager.Purchase(Suit);
        f.StepUntil(() => events.Count == 2, "the second purchase");
        // Gives a late payment three seconds to show up before the balance is compared.
        f.Host.RunSeconds(3);
        Assert.Equal(gold, profile.Inventory.GetNum(ItemId.Gold));
        Assert.Equal([Suit], profile.MyStoreData.OwnedProductList);
    }
}
