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

    /// <summary>Tells the listeners that a purchase finished; the purchase flow calls it.</summary>
    internal void RaisePurchaseStateChanged(IAPState state, string productId) => _onPurchaseStateChanged?.Invoke(state, productId);
}
