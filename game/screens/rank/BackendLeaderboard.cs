/*
 * Forwards the leaderboard window's queries to the backend login and turns its rows into the
 * records the window reads; a backend error reaches the window as report text.
 */
using Game.Services.Online;

namespace Game.Screens.Rank;

/// <summary>The leaderboard window's source on the game backend of this session.</summary>
public sealed class BackendLeaderboard : ILeaderboardSource
{
    /// <summary>
    /// Without a login object the id is empty, which the window takes as matching no row.
    /// </summary>
    public string PlayerId => BackendLogin.Instance?.PlayerId ?? "";

    public void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntry>> done, Action<string> failed)
        => BackendLogin.GetLeaderboard(statistic, start, max,
            rows => done(rows.Select(r => new LeaderboardEntry(r.DisplayName, r.StatValue, r.PlayerId)).ToList()),
            error => failed(error.GenerateErrorReport()));

    public void GetPlayerStatistics(Action<IReadOnlyList<(string Name, int Value)>> done, Action<string> failed)
        => BackendLogin.GetPlayerStatistics(
            stats => done(stats.Select(s => (s.StatisticName, s.Value)).ToList()),
            error => failed(error.GenerateErrorReport()));
}
