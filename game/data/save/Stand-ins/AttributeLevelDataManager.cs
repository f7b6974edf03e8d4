namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class AttributeLevelDataManager
{
    public readonly Dictionary<PlayerAttribute, List<AttributeLevelTemplate?>> DataDictionary = new();

    public AttributeLevelTemplate? Get(PlayerAttribute attr, int level)
        => DataDictionary.TryGetValue(attr, out var list) && level >= 0 && level < list.Count ? list[level] : null;

    public int GetTopLevel(PlayerAttribute attr) => DataDictionary.TryGetValue(attr, out var list) ? list.Count - 1 : 0;
}
