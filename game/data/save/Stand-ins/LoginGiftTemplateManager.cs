namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class LoginGiftTemplateManager
{
    public const int StartId = 1;
    public Dictionary<int, LoginGiftTemplate> DataDictionary { get; } = new();
    public LoginGiftTemplate? Get(int id) => DataDictionary.GetValueOrDefault(id);
}
