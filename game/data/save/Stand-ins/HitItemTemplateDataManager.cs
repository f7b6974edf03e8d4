namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class HitItemTemplateDataManager
{
    public readonly Dictionary<int, HitItemTemplate> DataDictionary = new();
    public HitItemTemplate? Get(int id) => DataDictionary.GetValueOrDefault(id);
}
