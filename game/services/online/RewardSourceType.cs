namespace Game.Services.Online;

/// <summary>Who asked for a rewarded video; every report carries it back.</summary>
public enum RewardSourceType
{
    Unknown = 0,
    MainScene = 1,
    WeaponScene = 2,
    RebornReward = 3,
    ExtraReward = 4,
}
