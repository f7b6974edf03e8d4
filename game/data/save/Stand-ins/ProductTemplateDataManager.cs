namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class ProductTemplateDataManager
{
    public readonly Dictionary<int, ProductTemplateData> IdDictionary = new();
    public ProductTemplateData? Get(int itemId) => IdDictionary.GetValueOrDefault(itemId);
}
