using Engine;
using Game.Data.Config;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Data.Rows;
using Game.Shell.Dialogs;
using Newtonsoft.Json;

namespace Game.Services.Online;

/// <summary>
/// The purchase entry point: orders go to the store (<see cref="LocalStore"/>), and a finished order raises the
/// purchase-state event screens listen to, the grant first. Only orders this process placed are finished, for the
/// product they were placed for; the payments of the native plugin are kept by trade id.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StoreManager : BaseDataSave
{
    [JsonProperty] public Dictionary<string, PaymentItem> PaymentList { get; } = new();

    // Orders of this process by order id; an answer for any other order is refused.
    private readonly Dictionary<string, StoreOrder> _openOrders = new(StringComparer.Ordinal);

    private Action<IAPState, string>? _onPurchaseStateChanged;

    /// <summary>Raised when a purchase finishes; the purchase grant listens first.</summary>
    public event Action<IAPState, string>? OnPurchaseStateChanged
    {
        add => _onPurchaseStateChanged += value;
        remove => _onPurchaseStateChanged -= value;
    }

    /// <summary>The ids of the orders still open; the native plugin gets them as trade ids.</summary>
    internal IReadOnlyCollection<string> OpenOrderIds => _openOrders.Keys;

    /// <summary>Whether this process placed the order <paramref name="orderId"/> and it is still open.</summary>
    public bool IsOpenOrder(string orderId) => _openOrders.ContainsKey(orderId);

    /// <summary>Buys a shop row for money: the busy window shows until the store answers.</summary>
    public void Purchase(string productId)
    {
        var row = TemplateDataManager.ShopDataManager.Get(productId);
        WaitingViewController.Show();
        if (row is null)
        {
            Log.Warning("no shop row for the product {0}; nothing is ordered", productId);
            WaitingViewController.Hide();
            FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed"), FloatingWindowType.Red);
            return;
        }
        var order = new StoreOrder(MyUtils.GenerateUID(), row.TaptapPrice, ProductName(row), row.Value,
            row.Type != ShopDataType.Consumable ? "NonConsumable" : "Consumable", row.ProductId,
            (WebConfigManager.Instance?.Config.OtherConfig ?? DefaultSwitches).DefaultPayButtonIndex);
        _openOrders[order.OrderId] = order;
        InvokeDataChange();
        LocalStore.Place(order, OnStoreAnswer);
    }

    private static readonly OtherConfig DefaultSwitches = new();

    private static string ProductName(ShopTemplateData row)
    {
        var name = Localization.Get(row.ProductId);
        return string.IsNullOrEmpty(name) || name == row.ProductId ? row.Name : name;
    }

    private void OnStoreAnswer(string orderId, bool paid) => FinishOrder(orderId, paid);

    /// <summary>Finishes an order this process placed: the purchase event goes out for the order's own product.</summary>
    public bool FinishOrder(string orderId, bool isSucceed)
    {
        if (!_openOrders.Remove(orderId, out var order))
        {
            Log.Warning("an answer for an order this game did not place is refused");
            WaitingViewController.Hide();
            return false;
        }
        PurchaseFinish(order.ProductId, isSucceed);
        return true;
    }

    /// <summary>Reports the end of a purchase of <paramref name="productId"/> to the listeners.</summary>
    private void PurchaseFinish(string productId, bool isSucceed)
    {
        WaitingViewController.Hide();
        if (productId.Length == 0) return;
        _onPurchaseStateChanged?.Invoke(isSucceed ? IAPState.PurchaseSucceed : IAPState.PurchaseFailed, productId);
        InvokeDataChange();
        Log.Info("purchase finish3");
    }

    /// <summary>Records a native payment under its trade id; a trade id already recorded keeps its first record.</summary>
    public bool AddPayment(string id, PaymentItem item)
    {
        if (!PaymentList.TryAdd(id, item))
        {
            Log.Warning("a payment with this trade id is recorded already; the first stays");
            return false;
        }
        InvokeDataChange();
        return true;
    }

    /// <summary>The native plugin's result for a trade id: resolved through its recorded payment to the product.</summary>
    public bool FinishPayment(string tradeId, bool isSucceed)
    {
        if (!PaymentList.TryGetValue(tradeId, out var payment) || !_openOrders.TryGetValue(tradeId, out var order)
            || payment.ProductId != order.ProductId)
        {
            Log.Warning("a payment result for a trade this game did not place is refused");
            WaitingViewController.Hide();
            return false;
        }
        return FinishOrder(tradeId, isSucceed);
    }

    /// <summary>Raises the purchase event without an order; for the grant's own checks.</summary>
    internal void RaisePurchaseStateChanged(IAPState state, string productId) => _onPurchaseStateChanged?.Invoke(state, productId);

    public static void CheckPurchase() => Log.Info("Check purchase empty");
}
