namespace Game.Screens.DailyReward;

/// <summary>A login-gift day: taken, takeable today, or not yet.</summary>
public enum RewardItemState
{
    Received = 0,
    CanReceive = 1,
    CannotRecieve = 2,
}
