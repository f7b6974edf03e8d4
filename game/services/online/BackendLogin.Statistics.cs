using Engine;
using Game.Data.Save;
using Game.Services.Online.Backend;

namespace Game.Services.Online;

/// <summary>Statistics and leaderboards of the session; every answer arrives on the main thread.</summary>
public sealed partial class BackendLogin
{
    private const string NoBackend = "the game backend is not running";

    private int _pendingInFlight;

    /// <summary>
    /// Sends player statistics, dated now. Whatever the backend cannot take now (not logged in, unreachable)
    /// waits in the profile and goes with the next statistics or the next login. The callback gets the outcome
    /// and, on failure, the backend's message.
    /// </summary>
    public static void UpdatePlayerStatistics(IReadOnlyList<(string Name, int Value)> statistics, Action<bool, string?> done)
    {
        var now = WallClock.Now;
        var updates = new List<StatisticUpdate>(statistics.Count);
        foreach (var (name, value) in statistics) updates.Add(new StatisticUpdate(name, value, now));
        var login = Instance;
        if (login is null || !IsLoggedIn || login._backend is null)
        {
            Keep(updates);
            login?.RetryLogin();
            done(false, login?.LastProblem ?? "not logged in to the game backend yet; the score is kept and sent later");
            return;
        }
        login._backend.UpdatePlayerStatistics(login.PlayerId, updates, () =>
        {
            done(true, null);
            login.SendPendingStatistics();
        }, error =>
        {
            if (error.Kind == BackendErrorKind.Unavailable) Keep(updates);
            login.ReportProblem(error);
            done(false, error.Message);
        });
    }

    // A start whose login found the file unusable tries again when there is a score to send.
    private void RetryLogin()
    {
        if (_backend is null || _loginInFlight || IsLoggedIn) return;
        LoginWithDeviceId(string.IsNullOrEmpty(Prefs.GetString(PlayerIdKey)));
    }

    private static void Keep(List<StatisticUpdate> updates)
    {
        var record = GameSettings.Instance?.PlayerSaveData?.MyRecordData;
        if (record is null) return;
        var kept = new List<PendingStatistic>(updates.Count);
        foreach (var u in updates) kept.Add(new PendingStatistic { Name = u.StatisticName, Value = u.Value, At = u.At });
        record.KeepPendingStatistics(kept);
        GameSettings.ScheduleSave();
    }

    /// <summary>Sends the scores kept in the profile, each in the period of its own run.</summary>
    private void SendPendingStatistics()
    {
        var record = GameSettings.Instance?.PlayerSaveData?.MyRecordData;
        if (record is null || _backend is null || !IsLoggedIn || _pendingInFlight > 0 || record.PendingStatistics.Count == 0) return;
        var updates = new List<StatisticUpdate>(record.PendingStatistics.Count);
        foreach (var p in record.PendingStatistics) updates.Add(new StatisticUpdate(p.Name, p.Value, p.At));
        _pendingInFlight = updates.Count;
        _backend.UpdatePlayerStatistics(PlayerId, updates, () =>
        {
            // Only those sent go: scores kept while this was on its way stay for the next time.
            record.DropPendingStatistics(_pendingInFlight);
            _pendingInFlight = 0;
            GameSettings.ScheduleSave();
            Log.Info("sent {0} kept scores to the game backend", updates.Count);
        }, error =>
        {
            _pendingInFlight = 0;
            ReportProblem(error);
        });
    }

    /// <summary>
    /// The board of a statistic ("ClassicToday", "TimingWeek", ...) in its current period, best first: at most
    /// <paramref name="maxResultsCount"/> (up to 100) rows from <paramref name="startPosition"/>.
    /// </summary>
    public static void GetLeaderboard(string statisticName, int startPosition, int maxResultsCount,
        Action<IReadOnlyList<LeaderboardEntry>> onResult, Action<BackendError> onError)
    {
        if (Instance?._backend is not { } backend)
        {
            onError(new BackendError(BackendErrorKind.Unavailable, NoBackend));
            return;
        }
        backend.GetLeaderboard(statisticName, startPosition, maxResultsCount, WallClock.Now, onResult, onError);
    }

    /// <summary>The player's own statistics of their current periods; fails while not logged in.</summary>
    public static void GetPlayerStatistics(Action<IReadOnlyList<StatisticValue>> onResult, Action<BackendError> onError)
    {
        if (Instance is not { _backend: { } backend } login || !IsLoggedIn)
        {
            onError(new BackendError(BackendErrorKind.InvalidRequest, "not logged in to the game backend"));
            return;
        }
        backend.GetPlayerStatistics(login.PlayerId, WallClock.Now, onResult, onError);
    }

    /// <summary>The player's own rank (1 is the best) on a board in its current period; null without a score there.</summary>
    public static void GetPlayerRank(string statisticName, Action<int?> onResult, Action<BackendError> onError)
    {
        if (Instance is not { _backend: { } backend } login || !IsLoggedIn)
        {
            onError(new BackendError(BackendErrorKind.InvalidRequest, "not logged in to the game backend"));
            return;
        }
        backend.GetPlayerPosition(login.PlayerId, statisticName, WallClock.Now, p => onResult(p + 1), onError);
    }
}
