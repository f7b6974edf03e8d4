namespace Game.Battle.Level;

/// <summary>An entry of the level list file.</summary>
public sealed class LevelItem
{
    public int Time;
    public int GenerateInterval;
    public int MaxGenItemNum;
    public int DropBagId;
}
