using Engine;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Shell.Dialogs;

namespace Game.Services.Online;

/// <summary>
/// The front end of the purchasing service. On this desktop the service is the local store: buying goes through
/// <see cref="StoreManager.Purchase"/>, and there is nothing to restore, since bought goods live in the profile.
/// </summary>
public sealed class IAPManager : Component
{
    private static readonly HostLocal<IAPManager> _instance = new();

    public static IAPManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    /// <summary>The service is ready: the shop table gave it its products.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        if (Instance is null) _instance.Value = this;
    }

    protected override void Start()
    {
        if (IsInitialized) return;
        IsInitialized = TemplateDataManager.ShopDataManager.DataDict.Count > 0;
        if (IsInitialized) Log.Info("OnInitialized: PASS");
        else Log.Warning("OnInitializeFailed InitializationFailureReason: no products in the shop table");
    }

    protected override void OnDestroy() => _instance.ClearIf(this);

    /// <summary>Restores earlier purchases; the player is told why there is nothing to restore here.</summary>
    public void RestorePurchases()
    {
        if (!IsInitialized)
        {
            Log.Info("RestorePurchases FAIL. Not initialized.");
            FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed"), FloatingWindowType.Red);
            return;
        }
        Log.Info("RestorePurchases FAIL. Not supported on this platform. Current = {0}", System.Runtime.InteropServices.RuntimeInformation.OSDescription);
        FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_restore_local"), FloatingWindowType.Gray);
    }

    /// <summary>Buys a product through the store.</summary>
    public void BuyProductID(string productId)
    {
        if (!IsInitialized)
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        if (GameSettings.Instance?.PlayerSaveData?.MyStoreManager is not { } store || TemplateDataManager.ShopDataManager.Get(productId) is null)
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed"), FloatingWindowType.Red);
            return;
        }
        Log.Info("Purchasing product asychronously: '" + productId + "'");
        store.Purchase(productId);
    }
}
