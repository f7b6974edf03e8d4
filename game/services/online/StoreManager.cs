using Engine;
using Game.Data.Save;
using Newtonsoft.Json;

namespace Game.Services.Online;

/// <summary>The purchase entry point: the payments of the native plugin and the purchase-state event screens listen to.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StoreManager : BaseDataSave
{
    [JsonProperty] public Dictionary<string, PaymentItem> PaymentList { get; } = new();

    private Action<IAPState, string>? _onPurchaseStateChanged;

    /// <summary>Raised when a purchase finishes; the purchase grant listens first.</summary>
    public event Action<IAPState, string>? OnPurchaseStateChanged
    {
        add => _onPurchaseStateChanged += value;
        remove => _onPurchaseStateChanged -= value;
    }

    /// <summary>
    /// Starts a purchase of a shop row. No store answers here yet: the purchase is reported failed at once, so the
    /// buyer hears "Purchase_failed" and nothing is granted.
    /// </summary>
    public void Purchase(string productId)
    {
        Log.Warning("no store to buy {0} from yet", productId);
        RaisePurchaseStateChanged(IAPState.PurchaseFailed, productId);
    }

    /// <summary>Tells the listeners that a purchase finished; the purchase flow calls it.</summary>
    internal void RaisePurchaseStateChanged(IAPState state, string productId) => _onPurchaseStateChanged?.Invoke(state, productId);
}
