using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell.Icons;

namespace Game.Screens.Shop;

/// <summary>One row of the shop: what the product is, its price or that it is owned, and its purchase button.</summary>
public sealed class ShopItemController : Component
{
    public static readonly Color OwnedBgColor = new(0.35f, 0.37f, 0.42f);
    public static readonly Color NotOwnedBgColor = new(0.2f, 0.62f, 0.32f);

    public Text? Title, ItemName, Price, Description;
    public Image? Icon, SaleImage;
    public Text? SaleDiscountText;
    public Button? PurchaseButton;

    /// <summary>The window's purchase request, with this row's product id.</summary>
    public Action<string>? OnPurchaseCheck;

    public ShopItemContext Context { get; private set; } = new();

    protected override void Start() => PurchaseButton?.OnClick.AddListener(() => OnPurchaseCheck?.Invoke(Context.ProductId));

    public static string TitleOf(string icon) => icon switch
    {
        "Shop_gunsuit5" => "Gun Pack",
        "Shop_noads" => "Special Pack",
        _ => "Coin Pack",
    };

    /// <summary>Shows the row; an owned one shows that it is received and cannot be bought again.</summary>
    public void UpdateBy(ShopItemContext context, bool canBuy)
    {
        Context = context;
        if (Title is not null) Title.Value = TitleOf(context.Icon);
        if (ItemName is not null) LocalizedText.Bind(ItemName, context.ProductId);
        if (Description is not null) Description.Value = context.Description;
        bool sale = context.SaleDiscount > 0 && !context.IsOwned;
        SaleImage?.GameObject.SetActive(sale);
        if (sale && SaleDiscountText is not null) SaleDiscountText.Value = string.Format(CultureInfo.InvariantCulture, "-{0}%", context.SaleDiscount);
        if (Price is not null)
        {
            if (context.IsOwned) LocalizedText.Bind(Price, "Rwd_received");
            else Price.Value = context.Price;
        }
        if (Icon is not null)
        {
            Icon.Sprite = ResourceCache.Load<Sprite>(IconLibrary.ShopFolder + context.Icon);
            Icon.Color = Icon.Sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        }
        if (PurchaseButton is null) return;
        if (PurchaseButton.TargetGraphic is { } face) face.Color = context.IsOwned ? OwnedBgColor : NotOwnedBgColor;
        // Buying is switched off by the web configuration: the button says so by being disabled.
        PurchaseButton.Interactable = !context.IsOwned && canBuy;
    }
}
