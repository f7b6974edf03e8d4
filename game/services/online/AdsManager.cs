namespace Game.Services.Online;

/// <summary>The placement names callers give their video requests; none of them goes to the video service.</summary>
public static class AdsManager
{
    public const string HomePageId = "Rt7wQk2Zp9mVx4sLc8b";
    public const string RebornId = "Kz8nTq3WyEj6Ra1uFo5";
    public const string DoubleCoinId = "Mv2cDh7JpXo4Nw9eLg3";
    public const string GameFinishSheetId = "Ue6rBy1KtZm8Hq0aWd7";
    public const string BuyWeaponId = "Fo3jVs9CxGn5Yb2kPi8";
    public const string ChannelId = "10053";
}
