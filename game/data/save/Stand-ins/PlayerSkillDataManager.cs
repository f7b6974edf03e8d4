namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class PlayerSkillDataManager
{
    public readonly Dictionary<int, PlayerSkillTemplateData> DataDictionary = new();
}
