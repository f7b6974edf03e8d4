namespace Game.Services.Progress;

/// <summary>What a pacing condition paces.</summary>
public enum ConditionType
{
    AdsSheet = 0,
    MainScreenReward = 1,
    RateDialog = 2,
}
