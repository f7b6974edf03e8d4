namespace Game.Services.Online;

/// <summary>A rewarded video's reported state.</summary>
public enum RewardVideoState
{
    AdLoaded = 0,
    AdRewarded = 1,
    AdClosed = 2,
    AdStartPlaying = 3,
    AdUnHandle = 4,
    AdOpened = 5,
}
