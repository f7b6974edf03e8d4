namespace Game.Screens.Achievement;

/// <summary>Whether an achievement is recorded and whether its prize was taken.</summary>
public enum AchievementItemState
{
    NotOwned = 0,
    Owned = 1,
    NewOwned = 2,
}
