namespace Game.Screens.Shop;

/// <summary>One row of the shop: a product sold for real money.</summary>
public sealed class ShopItemContext
{
    public string ProductId = "";
    public string Price = "";
    public string Name = "";
    public string Description = "";
    public string Icon = "";
    public int SaleDiscount;
    public bool IsOwned;
}
