/*
 * Holds one payment that PaymentCallbackManager builds from a plugin message and StoreManager can
 * keep in its saved PaymentList, keyed by trade id.
 */
using Newtonsoft.Json;

namespace Game.Services.Online;

/// <summary>A payment reported by the native payment plugin.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PaymentItem
{
    public enum PurchaseMethod
    {
        None = 0,
        Wechat = 1,
        Alipay = 2,
        AppStore = 3,
    }

    /// <summary>
    /// Plugin messages must give the member's name, such as "Consumable"; PaymentCallbackManager
    /// drops a numeric text.
    /// </summary>
    public enum StoreProductType
    {
        Consumable = 0,
        NonConsumable = 1,
        Subscription = 2,
    }

    [JsonProperty] public PurchaseMethod PurchaseMethodType;
    [JsonProperty] public string? PurchaseTradeId;
    [JsonProperty] public int PurchaseGainNumber;
    [JsonProperty] public StoreProductType ProductType;
    [JsonProperty] public string? ProductId;
}
