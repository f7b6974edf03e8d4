/*
 * Fills the shop list from the shop table and carries purchases between the rows and the store
 * manager. Start subscribes to the store's purchase events and calls LoadProducts, which builds a
 * row per listed product and gives it OnPurchase as its request. A click thus reaches the store
 * through OnPurchase, and the outcome comes back through OnPurchaseCallback. That callback only
 * queues the work; Update runs the queue, and ApplyPurchase then changes the one row concerned.
 */
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Dialogs;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.Shop;

/// <summary>
/// The shop: the goods of the shop table sold for real money (coin packs, the gun pack, no-ads), each with its
/// purchase button; purchase results redraw the rows a frame later.
/// </summary>
public sealed class ShopViewController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.Shop;
    public const string RowFolder = "Prefabs/UIPrefabs/Shop/";
    public const string PromptPath = RowFolder + "ShopItemPrompt";
    public const string EmptyPath = RowFolder + "ShopItemEmpty";

    public RectTransform? ItemParent;

    private readonly AsyncActionManager _asyncManager = new();
    /// <summary>
    /// The rows by product id, refilled on each load. ApplyPurchase finds its row here, so a
    /// product that was not listed is passed over.
    /// </summary>
    private readonly Dictionary<string, ShopItemController> _products = new(StringComparer.Ordinal);
    private readonly Action<IAPState, string> _purchaseCallback;
    /// <summary>
    /// Remembered from Start, so that OnDestroy unsubscribes from the same store object even if the
    /// profile has been replaced meanwhile.
    /// </summary>
    private StoreManager? _store;

    public ShopViewController() : base(WindowId)
    {
        _purchaseCallback = OnPurchaseCallback;
    }

    /// <summary>Opens the shop (it exists at most once).</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyDictionary<string, ShopItemController> Rows => _products;

    private static PlayerSaveData? Profile => GameSettings.Instance?.PlayerSaveData;

    /// <summary>
    /// Without a web configuration manager this is false, and nothing can be bought.
    /// </summary>
    public static bool CanBuy => WebConfigManager.Instance?.Config.OtherConfig.CanBuy ?? false;

    protected override void Start()
    {
        _store = Profile?.MyStoreManager;
        if (_store is not null) _store.OnPurchaseStateChanged += _purchaseCallback;
        LoadProducts();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_store is not null) _store.OnPurchaseStateChanged -= _purchaseCallback;
    }

    public void ClickBack() => OnBack();

    protected override void Update() => _asyncManager.ExecuteAsyncAction();

    public void LoadProducts()
    {
        if (ItemParent is null) return;
        // The old rows go first, so the method can be called again to rebuild the list.
        MyUtils.DestroyChild(ItemParent.Transform);
        _products.Clear();
        Resources.Instantiate(PromptPath, ItemParent.Transform);
        var store = Profile?.MyStoreData;
        bool canBuy = CanBuy;
        foreach (var row in TemplateDataManager.ShopDataManager.DataDict.Values)
        {
            // Without store data the no-ads product counts as not owned and stays listed.
            if (!Listed(row, store?.NoAds == true)) continue;
            var path = RowFolder + row.Prefab;
            if (!Resources.HasTemplate(path))
            {
                Log.Error("prefab not found, product id={0}, prefab={1}", row.ProductId, path);
                continue;
            }
            var item = Resources.Instantiate(path, ItemParent.Transform)?.GetComponent<ShopItemController>();
            if (item is null) continue;
            var context = new ShopItemContext
            {
                ProductId = row.ProductId,
                Name = row.ProductId.Localize(),
                Description = row.Description,
                Price = row.LocalPrice,
                Icon = row.Icon,
                SaleDiscount = row.SaleDiscount,
                IsOwned = store?.OwnedProductList.Contains(row.ProductId) == true,
            };
            item.OnPurchaseCheck = OnPurchase;
            item.UpdateBy(context, canBuy);
            _products[row.ProductId] = item;
        }
        Resources.Instantiate(EmptyPath, ItemParent.Transform);
        float height = 0f;
        // The content gets the summed height of its children. With five rows that is 60 for the
        // prompt, 5 × 170 for the rows and 40 for the end piece, 950 in all, more than the 920 on
        // view, so the list scrolls.
        for (int i = 0; i < ItemParent.Transform.ChildCount; i++) height += ItemParent.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0f;
        ItemParent.SizeDelta = new System.Numerics.Vector2(ItemParent.SizeDelta.X, height);
    }

    /// <summary>Weapons sold for money are offered in the weapon window; no-ads goes once owned.</summary>
    public static bool Listed(ShopTemplateData row, bool noAds)
    {
        // The id alone decides, by case-sensitive parts of it: one containing "weapon" is left out
        // whatever the player owns, one containing "noads" only when noAds is true.
        var id = row.ProductId;
        if (id.Contains("noneed", StringComparison.Ordinal) || id.Contains("weapon", StringComparison.Ordinal)) return false;
        return !(id.Contains("noads", StringComparison.Ordinal) && noAds);
    }

    public void OnPurchase(string productId)
    {
        // Asked again at the click, because the configuration may have changed since the rows were
        // drawn.
        if (!CanBuy)
        {
            FloatingWindowController.SimpleFloatPrompt("UI_ERROR_BETA_TEST_NO_BUY".Localize(), FloatingWindowType.Green);
            return;
        }
        Log.Info("Purchase " + productId);
        SoundManager.Instance?.PlaySingleSfxOneShot(SoundType.NormalSound);
        Profile?.MyStoreManager.Purchase(productId);
    }

    public void OnPurchaseCallback(IAPState state, string productId)
    {
        WaitingViewController.Hide();
        // The waiting window closes at once, but the row is changed later from Update, not inside
        // the store's event.
        _asyncManager.RegisterAction(() => ApplyPurchase(state, productId));
    }

    private void ApplyPurchase(IAPState state, string productId)
    {
        var row = TemplateDataManager.ShopDataManager.Get(productId);
        // Failed purchases and consumables such as coin packs end here: they can be bought again,
        // so their rows stay as they are.
        if (state != IAPState.PurchaseSucceed || row is null || row.Type != ShopDataType.Nonconsumable) return;
        if (!_products.TryGetValue(productId, out var item)) return;
        if (productId.Contains("noads", StringComparison.Ordinal))
        {
            item.GameObject.SetActive(false);
            return;
        }
        if (!productId.Contains("gunsuit", StringComparison.Ordinal)) return;
        // The row's own context is changed in place and drawn again, which turns the price into
        // the received text and disables the button.
        item.Context.IsOwned = true;
        item.UpdateBy(item.Context, CanBuy);
    }
}
