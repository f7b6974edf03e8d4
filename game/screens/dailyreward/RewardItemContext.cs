namespace Game.Screens.DailyReward;

/// <summary>One day of the login gifts.</summary>
public sealed class RewardItemContext
{
    /// <summary>The row's title key; its text takes the day number.</summary>
    public string Title = "";
    /// <summary>The day number, 1 for the table's first row.</summary>
    public int DayId;
    public int ItemId;
    public int ItemNum;
    public RewardItemState State;
    public string IconPath = "";
}
