using System.Collections.Concurrent;
using Engine;

namespace Game.Services.Online.Backend;

/// <summary>How the local backend answers; the game runs <see cref="Normal"/>, tests pick the others.</summary>
public enum BackendMode
{
    /// <summary>Every request goes to the database.</summary>
    Normal,
    /// <summary>Every request fails as if the database could not be opened.</summary>
    Unavailable,
    /// <summary>Requests are taken and never answered.</summary>
    NoAnswer,
}

/// <summary>
/// The game backend as the game talks to it: requests go to one worker thread that owns the database, answers come
/// back through <c>post</c> (the main-thread queue in the game), so the frame never waits on the file.
/// </summary>
public sealed class LocalGameBackend : IDisposable
{
    private readonly GameBackendStore _store;
    private readonly Action<Action> _post;
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _worker;
    private volatile BackendMode _mode;

    public LocalGameBackend(string databasePath, Action<Action> post, BackendMode mode = BackendMode.Normal)
    {
        _store = new GameBackendStore(databasePath);
        _post = post;
        _mode = mode;
        _worker = new Thread(Work) { IsBackground = true, Name = "game backend" };
        _worker.Start();
    }

    public string DatabasePath => _store.FilePath;

    public BackendMode Mode { get => _mode; set => _mode = value; }

    public void LoginWithCustomId(string customId, bool createAccount, DateTime now, Action<LoginResult> ok, Action<BackendError> fail)
        => Request(s => s.LoginWithCustomId(customId, createAccount, now), ok, fail);

    public void RegisterUser(string email, string password, string? displayName, DateTime now, Action<LoginResult> ok, Action<BackendError> fail)
        => Request(s => s.RegisterUser(email, password, displayName, now), ok, fail);

    public void UpdateDisplayName(string playerId, string name, Action ok, Action<BackendError> fail)
        => Request(s =>
        {
            s.UpdateDisplayName(playerId, name);
            return true;
        }, _ => ok(), fail);

    public void UpdatePlayerStatistics(string playerId, IReadOnlyList<StatisticUpdate> statistics, Action ok, Action<BackendError> fail)
        => Request(s =>
        {
            s.UpdatePlayerStatistics(playerId, statistics);
            return true;
        }, _ => ok(), fail);

    public void GetLeaderboard(string statisticName, int startPosition, int maxResultsCount, DateTime now,
        Action<IReadOnlyList<LeaderboardEntry>> ok, Action<BackendError> fail)
        => Request<IReadOnlyList<LeaderboardEntry>>(s => s.GetLeaderboard(statisticName, startPosition, maxResultsCount, now), ok, fail);

    public void GetPlayerStatistics(string playerId, DateTime now, Action<IReadOnlyList<StatisticValue>> ok, Action<BackendError> fail)
        => Request<IReadOnlyList<StatisticValue>>(s => s.GetPlayerStatistics(playerId, now), ok, fail);

    public void GetPlayerPosition(string playerId, string statisticName, DateTime now, Action<int?> ok, Action<BackendError> fail)
        => Request(s => s.GetPlayerPosition(playerId, statisticName, now), ok, fail);

    private void Request<T>(Func<GameBackendStore, T> work, Action<T> ok, Action<BackendError> fail)
    {
        var mode = _mode;
        if (mode == BackendMode.NoAnswer) return;
        if (!_work.TryAdd(() =>
        {
            if (mode == BackendMode.Unavailable)
            {
                _post(() => fail(new BackendError(BackendErrorKind.Unavailable, "the game backend is switched off")));
                return;
            }
            T result;
            try
            {
                result = work(_store);
            }
            catch (BackendException e)
            {
                _post(() => fail(e.Error));
                return;
            }
            catch (Exception e)
            {
                // A database fault of any kind leaves the game without its backend for this request, nothing more.
                _post(() => fail(new BackendError(BackendErrorKind.Unavailable, e.Message)));
                return;
            }
            _post(() => ok(result));
        }))
        {
            _post(() => fail(new BackendError(BackendErrorKind.Unavailable, "the game backend has stopped")));
        }
    }

    // Nothing a request does may end this thread: an escaped exception would take the whole game down.
    private void Work()
    {
        foreach (var item in _work.GetConsumingEnumerable())
        {
            try
            {
                item();
            }
            catch (Exception e)
            {
                Log.Error("a game backend request failed: {0}", e.Message);
            }
        }
        try
        {
            _store.Dispose();
        }
        catch (Exception e)
        {
            Log.Warning("the game backend's file did not close cleanly: {0}", e.Message);
        }
    }

    /// <summary>Finishes the requests already taken, then closes the file.</summary>
    public void Dispose()
    {
        if (_work.IsAddingCompleted) return;
        _work.CompleteAdding();
        _worker.Join(TimeSpan.FromSeconds(5));
    }
}
