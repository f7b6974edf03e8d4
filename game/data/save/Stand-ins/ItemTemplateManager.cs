namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class ItemTemplateManager
{
    public readonly Dictionary<int, ItemInfoTemplate> ItemDictionary = new();
    public ItemInfoTemplate? Get(int itemId) => ItemDictionary.GetValueOrDefault(itemId);
}
