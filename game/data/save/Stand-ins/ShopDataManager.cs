namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class ShopDataManager
{
    public readonly Dictionary<string, ShopTemplateData> DataDict = new();
    public ShopTemplateData? Get(string productId) => DataDict.GetValueOrDefault(productId);
}
