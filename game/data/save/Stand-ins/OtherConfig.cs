namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class OtherConfig
{
    public static readonly OtherConfig Defaults = new();
    public int AdsWaitDurationS = 1800;
    public int MaxAdsPlayCount = 8;
}
