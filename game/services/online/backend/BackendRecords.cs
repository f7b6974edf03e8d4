namespace Game.Services.Online.Backend;

/// <summary>The answer of a login or a registration.</summary>
public sealed record LoginResult(string PlayerId, bool NewlyCreated, string SessionTicket)
{
    // The ticket is a secret of the session: it stays out of logs and strings.
    public override string ToString() => $"LoginResult {{ NewlyCreated = {NewlyCreated} }}";
}

/// <summary>One row of a leaderboard: its position from 0, the player's display name (may be none), value and id.</summary>
public readonly record struct LeaderboardEntry(int Position, string? DisplayName, int StatValue, string PlayerId);

/// <summary>One statistic of a player in its current period.</summary>
public readonly record struct StatisticValue(string StatisticName, int Value);

/// <summary>A statistic to write, with the local time of the run it comes from (which decides its period).</summary>
public readonly record struct StatisticUpdate(string StatisticName, int Value, DateTime At);
