using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "Shop.csv": goods sold for real money, keyed by the store product id.</summary>
public sealed class ShopTemplateData
{
    public int Id;
    public string ProductId = "";
    public string Name = "";
    public ShopDataType Type;
    public string Description = "";
    public string GooglePrice = "";
    public string ApplePrice = "";
    public int TaptapPrice;
    public int Value;
    public string Icon = "";
    private string _localPrice = "";
    public int SaleDiscount;
    public List<SimpleItemNum> SuitSet = new();
    public string Prefab = "";

    /// <summary>The price as the labels show it: the price text followed by "$", unformatted.</summary>
    public string LocalPrice
    {
        get => GooglePrice + "$";
        set => _localPrice = value;
    }

    public static ShopTemplateData Parse(CsvRecordReader r) => new()
    {
        Id = r.GetInt("Id"),
        ProductId = r.GetText("ProductId"),
        Name = r.GetText("Name"),
        Type = (ShopDataType)r.GetInt("Type"),
        Description = r.GetText("Description"),
        GooglePrice = r.GetText("GooglePrice"),
        ApplePrice = r.GetText("ApplePrice"),
        TaptapPrice = r.GetInt("TaptapPrice"),
        Value = r.GetInt("Value"),
        Icon = r.GetText("Icon"),
        SaleDiscount = r.GetInt("SaleDiscount"),
        SuitSet = r.GetItemList("SuitSet"),
        Prefab = r.GetText("Prefab"),
    };
}
