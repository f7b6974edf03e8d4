namespace Game.Services.Online;

/// <summary>The placement names callers give their video requests.</summary>
public static class AdsManager
{
    public const string HomePageId = "Rt7wQk2Zp9mVx4sLc8b";
    public const string RebornId = "Kz8nTq3WyEj6Ra1uFo5";
    public const string DoubleCoinId = "Mv2cDh7JpXo4Nw9eLg3";
}
