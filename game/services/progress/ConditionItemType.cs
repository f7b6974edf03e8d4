namespace Game.Services.Progress;

/// <summary>What the game reports to the pacing conditions.</summary>
public enum ConditionItemType
{
    PlayCountType = 0,
    RewardPlayedType = 1,
    TimeOutType = 2,
}
