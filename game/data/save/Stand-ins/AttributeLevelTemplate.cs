namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class AttributeLevelTemplate
{
    public PlayerAttribute AttrName;
    public int Level;
    public int Cost;
    public int Value;
}
