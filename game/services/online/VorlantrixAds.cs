namespace Game.Services.Online;

/// <summary>The rewarded-ad facade; none exists until the ad service has started, and offline no video is ready.</summary>
public class VorlantrixAds
{
    public static VorlantrixAds? instance { get; protected set; }

    /// <summary>A rewarded video can be shown now.</summary>
    public virtual bool isAdReady => false;
}
