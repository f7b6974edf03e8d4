namespace Game.Services.Progress;

/// <summary>What a menu badge watches.</summary>
public enum NewCheckerType
{
    Acheivement = 0,
    Reward = 1,
    Property = 2,
    DailyTask = 3,
    Skill = 4,
}
