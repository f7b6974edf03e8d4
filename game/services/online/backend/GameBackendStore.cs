/*
 * Keeps accounts and the best scores of each period in one SQLite file, and answers logins, name
 * changes and board queries from it. Each request runs a Do method inside Guard, which closes the
 * connection and throws Unavailable when SQLite fails. The Do methods reach the file through
 * Require, which opens it on demand, so a request after a failure starts afresh. Open also
 * prepares two commands whose parameters are shared between calls, so requests must not overlap.
 * Scores are stored under a key from StatisticPeriods.KeyOf, and reads build the same key from the
 * caller's time.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Game.Services.Online.Backend;

/// <summary>
/// The game backend's database: accounts by device, display names, statistics that keep the best of each period,
/// and leaderboards. Synchronous and single-threaded: <see cref="LocalGameBackend"/> runs it on its own worker.
/// Every value goes in as a parameter. Failures of the file (locked, read-only, corrupt, from a newer game) come
/// out as <see cref="BackendException"/> with <see cref="BackendErrorKind.Unavailable"/>; the file is never
/// replaced or repaired here, so nothing in it is lost.
/// </summary>
public sealed class GameBackendStore : IDisposable
{
    public const string FileName = "backend.db";
    /// <summary>
    /// Written to the file as user_version. Raising it needs a matching step in Migrate, which
    /// stamps an older file with this number after its steps.
    /// </summary>
    public const int SchemaVersion = 1;
    /// <summary>
    /// The count is not stored with the hash, so changing it makes existing password hashes stop
    /// matching.
    /// </summary>
    private const int PasswordIterations = 20_000;

    private readonly string _path;
    private SqliteConnection? _connection;
    /// <summary>
    /// Both commands belong to the current connection; Prepare makes new ones each time the file is
    /// opened.
    /// </summary>
    private SqliteCommand? _upsertStatistic;
    private SqliteCommand? _readBoard;

    /// <summary>
    /// Only the path is kept here; the file is created or opened by the first request or by Open.
    /// </summary>
    public GameBackendStore(string path) => _path = path;

    public string FilePath => _path;

    public bool IsOpen => _connection is not null;

    /// <summary>Opens the file, checks it is whole and brings its schema up to date; does nothing when open.</summary>
    public void Open()
    {
        if (_connection is not null) return;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite waits up to 2000 ms for another program's lock before it reports the file as
            // busy.
            Execute(connection, "PRAGMA busy_timeout = 2000;");
            // A whole file answers the single row "ok"; otherwise the first row describes the
            // damage and goes into the error. The check runs before the journal mode and schema
            // are touched, so a file found damaged is not migrated.
            var check = Scalar(connection, "PRAGMA quick_check;") as string;
            if (check != "ok") throw Unavailable("the database file is damaged (" + check + ")");
            Execute(connection, "PRAGMA journal_mode = WAL;");
            // With the log, a killed process loses at most the write in progress, never the file.
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            Migrate(connection);
            // Set only after Migrate has succeeded, so IsOpen does not become true for a file
            // whose schema was refused. If Prepare then fails, the catch blocks clear it again.
            _connection = connection;
            Prepare(connection);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            _connection = null;
            throw Unavailable(Describe(e));
        }
        catch
        {
            // Reached by the BackendExceptions thrown above for a damaged or newer file. They
            // already carry their reason, so they pass on unchanged once the connection is closed.
            connection.Dispose();
            _connection = null;
            throw;
        }
    }

    private static void Migrate(SqliteConnection c)
    {
        // A new file reports version 0 and so runs the creation step below.
        long version = (long)(Scalar(c, "PRAGMA user_version;") ?? 0L);
        // Refused before any write, because this code cannot know the layout of a later schema.
        if (version > SchemaVersion) throw Unavailable($"the database is from a newer game (schema {version})");
        if (version == SchemaVersion) return;
        // The tables and the version number are committed together. A process killed in between
        // leaves the old version, and the next opening runs the step again.
        using var tx = c.BeginTransaction();
        if (version < 1)
        {
            // An account made by device has no e-mail and one made by e-mail has no device; SQLite
            // allows many NULLs in a UNIQUE column, so both kinds fit. The primary key of
            // statistic gives each player one row per name and period, which the upsert's ON
            // CONFLICT needs. The statistic_board index follows the filter and order of the
            // leaderboard query.
            Execute(c, """
                CREATE TABLE IF NOT EXISTS account (
                    player_id TEXT PRIMARY KEY,
                    device_hash TEXT UNIQUE,
                    email TEXT UNIQUE,
                    password_salt BLOB,
                    password_hash BLOB,
                    display_name TEXT,
                    created_at TEXT NOT NULL
                );
                CREATE TABLE IF NOT EXISTS statistic (
                    name TEXT NOT NULL,
                    period TEXT NOT NULL,
                    player_id TEXT NOT NULL REFERENCES account(player_id),
                    value INTEGER NOT NULL,
                    updated_at INTEGER NOT NULL,
                    PRIMARY KEY (name, period, player_id)
                );
                CREATE INDEX IF NOT EXISTS statistic_board ON statistic (name, period, value DESC, updated_at);
                CREATE INDEX IF NOT EXISTS statistic_player ON statistic (player_id);
                """, tx);
        }
        Execute(c, $"PRAGMA user_version = {SchemaVersion};", tx);
        tx.Commit();
    }

    private void Prepare(SqliteConnection c)
    {
        // The WHERE keeps the best value. With 50 stored, a 40 or another 50 changes nothing, so
        // the earlier time stands for ties, while a 60 replaces both value and time.
        _upsertStatistic = c.CreateCommand();
        _upsertStatistic.CommandText = """
            INSERT INTO statistic (name, period, player_id, value, updated_at) VALUES ($name, $period, $player, $value, $at)
            ON CONFLICT (name, period, player_id) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at
            WHERE excluded.value > statistic.value;
            """;
        // DoUpdatePlayerStatistics fills these by index, so their order must stay name, period,
        // player, value, time.
        _upsertStatistic.Parameters.Add("$name", SqliteType.Text);
        _upsertStatistic.Parameters.Add("$period", SqliteType.Text);
        _upsertStatistic.Parameters.Add("$player", SqliteType.Text);
        _upsertStatistic.Parameters.Add("$value", SqliteType.Integer);
        _upsertStatistic.Parameters.Add("$at", SqliteType.Integer);
        _upsertStatistic.Prepare();

        _readBoard = c.CreateCommand();
        _readBoard.CommandText = """
            SELECT a.display_name, s.value, s.player_id FROM statistic s JOIN account a ON a.player_id = s.player_id
            WHERE s.name = $name AND s.period = $period ORDER BY s.value DESC, s.updated_at ASC LIMIT $max OFFSET $start;
            """;
        // DoGetLeaderboard also fills these by index: name, period, row limit, offset.
        _readBoard.Parameters.Add("$name", SqliteType.Text);
        _readBoard.Parameters.Add("$period", SqliteType.Text);
        _readBoard.Parameters.Add("$max", SqliteType.Integer);
        _readBoard.Parameters.Add("$start", SqliteType.Integer);
        _readBoard.Prepare();
    }

    /// <summary>Logs in by the device's id; an unknown device gets an account only when <paramref name="createAccount"/>.</summary>
    public LoginResult LoginWithCustomId(string customId, bool createAccount, DateTime now) => Guard(() => DoLoginWithCustomId(customId, createAccount, now));

    private LoginResult DoLoginWithCustomId(string customId, bool createAccount, DateTime now)
    {
        // Checked before Require, so a bad request does not open the file.
        if (string.IsNullOrEmpty(customId)) throw Invalid("no device id");
        var c = Require();
        var hash = DeviceHash(customId);
        using (var find = Command(c, "SELECT player_id FROM account WHERE device_hash = $device;", ("$device", hash)))
        {
            // ExecuteScalar gives null when no row matches, so an unknown device falls through to
            // the account step.
            if (find.ExecuteScalar() is string id) return new LoginResult(id, false, NewTicket());
        }
        if (!createAccount) throw new BackendException(new BackendError(BackendErrorKind.AccountNotFound, "no account for this device"));
        var playerId = NewPlayerId();
        {
            using var insert = Command(c, "INSERT INTO account (player_id, device_hash, created_at) VALUES ($id, $device, $at);",
                ("$id", playerId), ("$device", hash), ("$at", now.ToString("O")));
            insert.ExecuteNonQuery();
        }
        return new LoginResult(playerId, true, NewTicket());
    }

    /// <summary>
    /// Registers an account by e-mail and password. The same e-mail with the same password answers its account
    /// again (a device that lost its login finds its scores); with another password it is refused.
    /// </summary>
    public LoginResult RegisterUser(string email, string password, string? displayName, DateTime now) => Guard(() => DoRegisterUser(email, password, displayName, now));

    private LoginResult DoRegisterUser(string email, string password, string? displayName, DateTime now)
    {
        if (string.IsNullOrEmpty(email) || string.IsNullOrEmpty(password)) throw Invalid("an e-mail and a password are needed");
        // A null name skips the check and is stored as NULL, but an empty or blank one is refused.
        if (displayName is not null && DisplayNameRules.Check(displayName) is { } why) throw Invalid(why);
        var c = Require();
        using (var find = Command(c, "SELECT player_id, password_salt, password_hash FROM account WHERE email = $email;", ("$email", email)))
        using (var reader = find.ExecuteReader())
        {
            // The e-mail is matched exactly as given, with case and blanks counting, because the
            // column uses SQLite's default comparison.
            if (reader.Read())
            {
                var id = reader.GetString(0);
                var salt = (byte[])reader[1];
                var stored = (byte[])reader[2];
                // The given password is hashed with the stored salt, since a fresh salt would
                // never reproduce the stored hash. The comparison takes the same time wherever the
                // bytes differ.
                if (!CryptographicOperations.FixedTimeEquals(stored, PasswordHash(password, salt)))
                    throw new BackendException(new BackendError(BackendErrorKind.Conflict, "this e-mail is registered with another password"));
                // The account keeps its stored display name; the one passed in is not written
                // here.
                return new LoginResult(id, false, NewTicket());
            }
        }
        var playerId = NewPlayerId();
        // A salt per account makes equal passwords give different hashes.
        var newSalt = RandomNumberGenerator.GetBytes(16);
        {
            using var insert = Command(c, """
                INSERT INTO account (player_id, email, password_salt, password_hash, display_name, created_at)
                VALUES ($id, $email, $salt, $hash, $name, $at);
                """, ("$id", playerId), ("$email", email), ("$salt", newSalt), ("$hash", PasswordHash(password, newSalt)),
                ("$name", displayName?.Trim()), ("$at", now.ToString("O")));
            insert.ExecuteNonQuery();
        }
        return new LoginResult(playerId, true, NewTicket());
    }

    public void UpdateDisplayName(string playerId, string name) => Guard(() => DoUpdateDisplayName(playerId, name));

    private void DoUpdateDisplayName(string playerId, string name)
    {
        if (DisplayNameRules.Check(name) is { } why) throw Invalid(why);
        var c = Require();
        int changed = 0;
        {
            // Check measures the trimmed text, so the trimmed text is what gets stored.
            using var update = Command(c, "UPDATE account SET display_name = $name WHERE player_id = $id;", ("$name", name.Trim()), ("$id", playerId));
            changed = update.ExecuteNonQuery();
        }
        // SQLite counts matched rows even when the name stays the same, so zero means that no
        // account has this id.
        if (changed == 0) throw Invalid("unknown player");
    }

    public string? GetDisplayName(string playerId) => Guard(() => DoGetDisplayName(playerId));

    private string? DoGetDisplayName(string playerId)
    {
        using var find = Command(Require(), "SELECT display_name FROM account WHERE player_id = $id;", ("$id", playerId));
        // Null covers both an unknown player and an account without a name, as a NULL column
        // arrives as DBNull and fails the cast.
        return find.ExecuteScalar() as string;
    }

    /// <summary>Writes statistics in one transaction; each keeps the best value of the period its time falls in.</summary>
    public void UpdatePlayerStatistics(string playerId, IReadOnlyList<StatisticUpdate> statistics) => Guard(() => DoUpdatePlayerStatistics(playerId, statistics));

    private void DoUpdatePlayerStatistics(string playerId, IReadOnlyList<StatisticUpdate> statistics)
    {
        var c = Require();
        // Read only after Require, which may have just reopened the file and prepared a new
        // command.
        var upsert = _upsertStatistic!;
        {
            // Leaving the block by an exception disposes the transaction without a commit, so none
            // of the batch is kept.
            using var tx = c.BeginTransaction();
            // The provider refuses a command that does not carry the connection's open
            // transaction, so the shared command is attached here and detached after the commit.
            upsert.Transaction = tx;
            foreach (var s in statistics)
            {
                upsert.Parameters[0].Value = s.StatisticName;
                // The key comes from the time of the run, not of the upload, so a late report
                // still counts for the period it was played in.
                upsert.Parameters[1].Value = StatisticPeriods.KeyOf(s.StatisticName, s.At);
                upsert.Parameters[2].Value = playerId;
                upsert.Parameters[3].Value = s.Value;
                upsert.Parameters[4].Value = s.At.Ticks;
                upsert.ExecuteNonQuery();
            }
            tx.Commit();
            upsert.Transaction = null;
        }
    }

    /// <summary>The board of <paramref name="statisticName"/> for the period of <paramref name="now"/>, best first.</summary>
    public List<LeaderboardEntry> GetLeaderboard(string statisticName, int startPosition, int maxResultsCount, DateTime now) => Guard(() => DoGetLeaderboard(statisticName, startPosition, maxResultsCount, now));

    private List<LeaderboardEntry> DoGetLeaderboard(string statisticName, int startPosition, int maxResultsCount, DateTime now)
    {
        Require();
        var read = _readBoard!;
        read.Parameters[0].Value = statisticName;
        read.Parameters[1].Value = StatisticPeriods.KeyOf(statisticName, now);
        // Asking for 500 rows gives at most 100, and a negative count gives none; SQLite would
        // read a negative LIMIT as no limit.
        read.Parameters[2].Value = Math.Clamp(maxResultsCount, 0, 100);
        read.Parameters[3].Value = Math.Max(0, startPosition);
        var rows = new List<LeaderboardEntry>();
        {
            using var reader = read.ExecuteReader();
            // Clamped as the offset is, so positions agree with the rows skipped: a start of 20
            // numbers them 20, 21 and so on, and -5 starts at 0.
            int position = Math.Max(0, startPosition);
            while (reader.Read())
                rows.Add(new LeaderboardEntry(position++, reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetInt32(1), reader.GetString(2)));
        }
        return rows;
    }

    /// <summary>The player's position (from 0) on a board in the period of <paramref name="now"/>, or null without a score.</summary>
    public int? GetPlayerPosition(string playerId, string statisticName, DateTime now) => Guard(() => DoGetPlayerPosition(playerId, statisticName, now));

    private int? DoGetPlayerPosition(string playerId, string statisticName, DateTime now)
    {
        var c = Require();
        var period = StatisticPeriods.KeyOf(statisticName, now);
        using var mine = Command(c, "SELECT value, updated_at FROM statistic WHERE name = $name AND period = $period AND player_id = $id;",
            ("$name", statisticName), ("$period", period), ("$id", playerId));
        long value, at;
        using (var reader = mine.ExecuteReader())
        {
            if (!reader.Read()) return null;
            value = reader.GetInt64(0);
            at = reader.GetInt64(1);
        }
        // Ties go to whoever reached the value first, as the board orders them.
        using var ahead = Command(c, """
            SELECT (SELECT COUNT(*) FROM statistic WHERE name = $name AND period = $period AND value > $value)
                 + (SELECT COUNT(*) FROM statistic WHERE name = $name AND period = $period AND value = $value AND updated_at < $at);
            """, ("$name", statisticName), ("$period", period), ("$value", value), ("$at", at));
        // The position is the number of players ahead. With 90, an earlier 70 and this player's
        // later 70, the counts are 1 and 1, giving position 2, the third place. The rule must
        // match the ORDER BY of the board query.
        return Convert.ToInt32(ahead.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The player's statistics of their current periods.</summary>
    public List<StatisticValue> GetPlayerStatistics(string playerId, DateTime now) => Guard(() => DoGetPlayerStatistics(playerId, now));

    private List<StatisticValue> DoGetPlayerStatistics(string playerId, DateTime now)
    {
        using var read = Command(Require(), "SELECT name, period, value FROM statistic WHERE player_id = $id ORDER BY name;", ("$id", playerId));
        var values = new List<StatisticValue>();
        {
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                var name = reader.GetString(0);
                // The period key depends on the statistic's name, so rows are filtered here and
                // not by one value in the SQL. Rows of past periods stay in the table and are
                // passed over.
                if (reader.GetString(1) == StatisticPeriods.KeyOf(name, now)) values.Add(new StatisticValue(name, reader.GetInt32(2)));
            }
        }
        return values;
    }

    /// <summary>
    /// Guard calls this after a failure too, so it does not end the object's use: with the
    /// connection cleared, the next request opens the file and prepares new commands.
    /// </summary>
    public void Dispose()
    {
        _upsertStatistic?.Dispose();
        _readBoard?.Dispose();
        _connection?.Dispose();
        _connection = null;
    }

    /// <summary>
    /// Callers take the connection anew for each request, because a failure in an earlier one may
    /// have closed it.
    /// </summary>
    private SqliteConnection Require()
    {
        Open();
        return _connection!;
    }

    // A file that went bad while open (or a lock that outlasted the wait) closes the connection; the next
    // request opens it again, so the backend comes back when the file does.
    private void Guard(Action work) => Guard(() =>
    {
        work();
        return 0;
    });

    /// <summary>
    /// Only a SqliteException closes the connection. A BackendException, such as a refused name or
    /// a missing account, passes through and leaves the file open.
    /// </summary>
    private T Guard<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (SqliteException e)
        {
            Dispose();
            throw Unavailable(Describe(e));
        }
    }

    /// <summary>
    /// The numbers are SQLite's primary result codes; one not listed here keeps the provider's own
    /// message.
    /// </summary>
    private static string Describe(SqliteException e) => e.SqliteErrorCode switch
    {
        5 or 6 => "the database is locked by another program",
        8 => "the database file is read-only",
        11 or 26 => "the database file is damaged or not a database",
        13 => "the disk is full",
        14 => "the database file cannot be opened",
        _ => e.Message,
    };

    private static BackendException Unavailable(string message) => new(new BackendError(BackendErrorKind.Unavailable, message));

    private static BackendException Invalid(string message) => new(new BackendError(BackendErrorKind.InvalidRequest, message));

    /// <summary>
    /// A null value must become DBNull, as the provider rejects a parameter without a value. The
    /// caller disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] values)
    {
        var command = c.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    private static void Execute(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        // Must be the open transaction while one is running, as in Migrate, and null otherwise.
        command.Transaction = tx;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there are no rows.
    /// </summary>
    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    // The device id is a secret of the machine: the file keeps only its hash.
    private static string DeviceHash(string customId) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes("device|" + customId)));

    /// <summary>
    /// The same password, salt, iteration count and length are needed to get the same 32 bytes, so
    /// changing any of them breaks the check against stored hashes.
    /// </summary>
    private static byte[] PasswordHash(string password, byte[] salt)
        => Rfc2898DeriveBytes.Pbkdf2(password, salt, PasswordIterations, HashAlgorithmName.SHA256, 32);

    /// <summary>
    /// Eight random bytes become 16 hex digits; should an id ever repeat, the primary key refuses
    /// the insert.
    /// </summary>
    private static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>
    /// Made anew for each login and not written to the database. Its 24 bytes become 32 Base64
    /// characters without padding.
    /// </summary>
    private static string NewTicket() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(24));
}
