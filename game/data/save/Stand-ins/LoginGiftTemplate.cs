namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class LoginGiftTemplate
{
    public int Id;
    public List<SimpleItemNum> Prize = new();
    public int NextId;
}
