namespace Game.Data;

/// <summary>Item ids with a meaning of their own in prices, prizes and labels.</summary>
public static class ItemId
{
    public const int Gold = 1;
    public const int Gem = 2;
    public const int Money = 3;
    public const int Video = 4;
    public const int Score = 5;
}
