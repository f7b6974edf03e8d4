namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class GameConfig
{
    public const int DefaultMaxCoinRebornLeftCount = 10;
    public const int DefaultMaxFreeRebornLeftCount = 10;
    public const int DefaultMaxRateLeftCount = 1;
    public static GameConfig? Instance { get; set; }
    public int MaxCoinRebornLeftCount = DefaultMaxCoinRebornLeftCount;
    public int MaxFreeRebornLeftCount = DefaultMaxFreeRebornLeftCount;
    public int MaxRateLeftCount = DefaultMaxRateLeftCount;
}
