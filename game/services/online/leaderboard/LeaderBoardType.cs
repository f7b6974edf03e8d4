namespace Game.Services.Online.Leaderboard;

/// <summary>A leaderboard: a mode, alone (the day's board) or with its period.</summary>
public enum LeaderBoardType
{
    Classic = 0,
    Timing = 1,
    Skeet = 2,
    ClassicToday = 3,
    TimingToday = 4,
    SkeetToday = 5,
    ClassicWeek = 6,
    TimingWeek = 7,
    SkeetWeek = 8,
    ClassicMonth = 9,
    TimingMonth = 10,
    SkeetMonth = 11,
}
