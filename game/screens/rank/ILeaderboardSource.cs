namespace Game.Screens.Rank;

/// <summary>One score of a leaderboard as the backend answers it.</summary>
public sealed record LeaderboardEntry(string? DisplayName, int StatValue, string PlayerId);

/// <summary>
/// What the leaderboard window asks of the game backend: a board by statistic name, and the player's own
/// statistics. Answers arrive on the main thread.
/// </summary>
public interface ILeaderboardSource
{
    /// <summary>The player's backend id; empty while not logged in.</summary>
    string PlayerId { get; }

    void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntry>> done, Action<string> failed);

    void GetPlayerStatistics(Action<IReadOnlyList<(string Name, int Value)>> done, Action<string> failed);
}

/// <summary>What the leaderboard window is opened with; without a source it asks the game backend.</summary>
public sealed class RankWindowContext
{
    public ILeaderboardSource? Source;
}
