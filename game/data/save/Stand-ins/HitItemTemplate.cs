namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class HitItemTemplate
{
    public enum HitItemType
    {
        Normal = 1,
        Bomb = 2,
        Supply = 3,
    }

    public int Id;
    public HitItemType Type;
    public int MinLevel;
    public bool AutoOwn;
    public int UnlockSceneId;
}
