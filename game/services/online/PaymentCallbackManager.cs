using System.Globalization;
using Engine;
using Game.Data.Save;

namespace Game.Services.Online;

/// <summary>
/// Receives the text messages of a native payment plugin: payment records "m:tradeId:gain:ProductType:productId"
/// and results "code:tradeId". Only trades this process ordered are taken; anything malformed is logged and dropped.
/// </summary>
public sealed class PaymentCallbackManager : Component
{
    public const string ObjectName = "PaymentCallbackManager";

    protected override void Start()
    {
        GameObject.Name = ObjectName;
        StoreManager.CheckPurchase();
    }

    private static StoreManager? Store => GameSettings.Instance?.PlayerSaveData?.MyStoreManager;

    /// <summary>A payment record; true when it was recorded.</summary>
    public static bool AddPayment(string message)
    {
        Log.Info("add payment");
        var fields = message.Split(':');
        if (fields.Length < 5
            || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int gain)
            || !Enum.TryParse<PaymentItem.StoreProductType>(fields[3], false, out var type)
            || !Enum.IsDefined(type) || int.TryParse(fields[3], out _))
        {
            Log.Warning("a payment message that cannot be read is dropped");
            return false;
        }
        var store = Store;
        var tradeId = fields[1];
        if (store is null || !store.IsOpenOrder(tradeId))
        {
            Log.Warning("a payment for a trade this game did not place is dropped");
            return false;
        }
        var item = new PaymentItem
        {
            PurchaseMethodType = fields[0] == "a" ? PaymentItem.PurchaseMethod.Alipay : PaymentItem.PurchaseMethod.Wechat,
            PurchaseTradeId = tradeId,
            PurchaseGainNumber = gain,
            ProductType = type,
            ProductId = fields[4],
        };
        return store.AddPayment(tradeId, item);
    }

    /// <summary>A payment result: "0" paid, "1" still open (ignored), anything else failed.</summary>
    public static void PaymentResultCallback(string message)
    {
        Log.Info("MY pay check callback");
        var fields = message.Split(':');
        if (fields.Length < 2)
        {
            Log.Warning("a payment result that cannot be read is dropped");
            return;
        }
        var (code, tradeId) = (fields[0], fields[1]);
        if (code == "1") return;
        Store?.FinishPayment(tradeId, code == "0");
    }

    public static void PaymentCheckPayCallback(string code) => StoreManager.CheckPurchase();
}
