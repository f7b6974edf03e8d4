/*
 * Exercises the SQLite-backed store on its own, without a game host. Calls are synchronous, and
 * those that depend on the date take the time as an argument, so a new day or month is tested by
 * passing another date. The usual path logs a device in, sends statistics for its player and reads
 * the board back, while the last tests damage, mark or lock the file itself and check the refusal.
 * xUnit makes a new instance of the class for each test case, so each case has its own temporary
 * folder.
 */
using Game.Services.Online.Backend;
using Microsoft.Data.Sqlite;

namespace Game.Tests.Services;

/// <summary>The backend's database on its own: accounts, periods, boards, ranks and files that go bad.</summary>
public sealed class GameBackendStoreTests : IDisposable
{
    /// <summary>
    /// A Monday with more than a week left in its month: one day on is a new day in the same week,
    /// and seven days on is a new week in the same month. That lets the three periods be told
    /// apart.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 12, 21, 10, 0, 0);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "backend-tests-" + Guid.NewGuid().ToString("N"));

    public GameBackendStoreTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Runs after the test body, when stores declared with using are already closed; an open
    /// database file could stop the deletion on Windows.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    private string DbPath => Path.Combine(_folder, GameBackendStore.FileName);

    [Fact]
    public void AnUnknownDeviceIsRefusedUntilItAsksForAnAccountAndThenKeepsIt()
    {
        using var store = new GameBackendStore(DbPath);
        // The boolean asks for an account when the device is unknown. The refused call leaves
        // nothing behind, as the next one still reports a newly created account.
        var refused = Assert.Throws<BackendException>(() => store.LoginWithCustomId("device-a", false, Monday));
        Assert.Equal(401, refused.Error.HttpStatus);
        var made = store.LoginWithCustomId("device-a", true, Monday);
        Assert.True(made.NewlyCreated);
        var again = store.LoginWithCustomId("device-a", false, Monday);
        Assert.Equal(made.PlayerId, again.PlayerId);
        Assert.False(again.NewlyCreated);
        // The player stays the same across logins, but each of these logins gets its own ticket.
        Assert.NotEqual(made.SessionTicket, again.SessionTicket);
        // Printing the login result, in a log line for instance, must not reveal the ticket.
        Assert.DoesNotContain(made.SessionTicket, made.ToString());
    }

    [Fact]
    public void RegistrationAnswersItsAccountAgainOnlyWithTheSamePassword()
    {
        using var store = new GameBackendStore(DbPath);
        var first = store.RegisterUser("d@x.invalid", "^8065&k", "Ranger", Monday);
        // The null name on the repeated call does not wipe the first one: the name read below is
        // still Ranger.
        var again = store.RegisterUser("d@x.invalid", "^8065&k", null, Monday);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.Equal(409, Assert.Throws<BackendException>(() => store.RegisterUser("d@x.invalid", "other", null, Monday)).Error.HttpStatus);
        Assert.Equal("Ranger", store.GetDisplayName(first.PlayerId));
        // Neither the password nor the device id is kept as written.
        store.LoginWithCustomId("device-secret-id", true, Monday);
        // Closes the database so that its raw bytes can be read. The using declaration disposes
        // the store again at the end, so Dispose has to bear a second call.
        store.Dispose();
        // The write-ahead log is searched too, because SQLite can hold recent changes there before
        // they reach the main file. Bytes that are not valid UTF-8 become replacement characters,
        // while plain ASCII text stays findable.
        var bytes = File.ReadAllBytes(DbPath).Concat(File.Exists(DbPath + "-wal") ? File.ReadAllBytes(DbPath + "-wal") : []).ToArray();
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        Assert.DoesNotContain("^8065&k", text);
        Assert.DoesNotContain("device-secret-id", text);
    }

    /// <summary>
    /// The refused names have quotes and semicolons, blanks alone, 33 characters, and a control
    /// character. The accepted one shows that an accented letter, a hyphen, an underscore and a
    /// digit pass.
    /// </summary>
    [Theory]
    [InlineData("Robert'); DROP TABLE account;--", false)]
    [InlineData("   ", false)]
    [InlineData("A name far too long for any board", false)]
    [InlineData("tab\there", false)]
    [InlineData("Zoë-Ranger_2", true)]
    public void DisplayNamesAreCheckedBeforeTheyAreStored(string name, bool stored)
    {
        using var store = new GameBackendStore(DbPath);
        var player = store.LoginWithCustomId("device-a", true, Monday).PlayerId;
        if (stored)
        {
            store.UpdateDisplayName(player, name);
            Assert.Equal(name, store.GetDisplayName(player));
        }
        else
        {
            Assert.Equal(BackendErrorKind.InvalidRequest, Assert.Throws<BackendException>(() => store.UpdateDisplayName(player, name)).Error.Kind);
            Assert.Null(store.GetDisplayName(player));
        }
        // Whatever the text, the tables stand.
        store.UpdatePlayerStatistics(player, [new StatisticUpdate("ClassicToday", 5, Monday)]);
        Assert.Single(store.GetLeaderboard("ClassicToday", 0, 100, Monday));
    }

    [Fact]
    public void EachPeriodKeepsItsBestAndANewDayWeekOrMonthStartsEmpty()
    {
        using var store = new GameBackendStore(DbPath);
        var player = store.LoginWithCustomId("device-a", true, Monday).PlayerId;
        // Sends one value to the day, week and month statistics in a single call, all with the
        // same time.
        void Send(int value, DateTime at) => store.UpdatePlayerStatistics(player,
            [new StatisticUpdate("ClassicToday", value, at), new StatisticUpdate("ClassicWeek", value, at), new StatisticUpdate("ClassicMonth", value, at)]);
        Send(120, Monday);
        Send(80, Monday.AddHours(2));
        // Gives -1 for an empty board. Single also fails on a second row, so a player listed twice
        // would be noticed.
        int Best(string name, DateTime now) => store.GetLeaderboard(name, 0, 100, now).Select(e => e.StatValue).DefaultIfEmpty(-1).Single();
        Assert.Equal(120, Best("ClassicToday", Monday));

        var tuesday = Monday.AddDays(1);
        Assert.Equal(-1, Best("ClassicToday", tuesday));
        Assert.Equal(120, Best("ClassicWeek", tuesday));
        Send(90, tuesday);
        // The new day takes 90 although Monday had 120, while the week, still running, keeps 120.
        Assert.Equal(90, Best("ClassicToday", tuesday));
        Assert.Equal(120, Best("ClassicWeek", tuesday));

        var nextMonday = Monday.AddDays(7);
        Assert.Equal(-1, Best("ClassicWeek", nextMonday));
        Assert.Equal(120, Best("ClassicMonth", nextMonday));
        Assert.Equal(-1, Best("ClassicMonth", new DateTime(2027, 1, 1)));
        // The later dates asked for above have erased nothing: as of Tuesday the day is still 90
        // and the other two 120. The values come back ordered by name.
        Assert.Equal([new StatisticValue("ClassicMonth", 120), new StatisticValue("ClassicToday", 90), new StatisticValue("ClassicWeek", 120)],
            store.GetPlayerStatistics(player, tuesday));
    }

    [Fact]
    public void TheBoardAnswersTheBestHundredAndEveryPlayerFindsTheirRank()
    {
        using var store = new GameBackendStore(DbPath);
        var ids = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            var id = store.LoginWithCustomId("device-" + i, true, Monday).PlayerId;
            ids.Add(id);
            // Player i scores i * 10, so ids[149] leads with 1490 and ids[0] is last with 0.
            store.UpdatePlayerStatistics(id, [new StatisticUpdate("TimingToday", i * 10, Monday.AddSeconds(i))]);
        }
        // 500 rows are asked for and 150 exist, but one answer is capped at 100.
        var board = store.GetLeaderboard("TimingToday", 0, 500, Monday);
        Assert.Equal(100, board.Count);
        Assert.Equal(1490, board[0].StatValue);
        Assert.Equal(ids[149], board[0].PlayerId);
        Assert.Equal(Enumerable.Range(0, 100), board.Select(e => e.Position));
        Assert.True(board.Zip(board.Skip(1)).All(p => p.First.StatValue >= p.Second.StatValue));
        Assert.Equal(0, store.GetPlayerPosition(ids[149], "TimingToday", Monday));
        Assert.Equal(149, store.GetPlayerPosition(ids[0], "TimingToday", Monday));
        // Null means the player has no entry on that board; 0 would mean first place.
        Assert.Null(store.GetPlayerPosition(ids[0], "ClassicToday", Monday));
        // Starting at 140 of 150 leaves 10 rows, and their positions count from the top of the
        // board, not of the page.
        var page = store.GetLeaderboard("TimingToday", 140, 100, Monday);
        Assert.Equal(10, page.Count);
        Assert.Equal(140, page[0].Position);
    }

    [Fact]
    public void ADamagedFileIsReportedAndKeptAsItWas()
    {
        var junk = new byte[8192];
        // The fixed seed gives the same junk on each run. Building the store over it does not
        // throw; the damage is reported on first use.
        new Random(3).NextBytes(junk);
        File.WriteAllBytes(DbPath, junk);
        using var store = new GameBackendStore(DbPath);
        var e = Assert.Throws<BackendException>(() => store.LoginWithCustomId("device-a", true, Monday));
        Assert.Equal(BackendErrorKind.Unavailable, e.Error.Kind);
        Assert.Contains("damaged", e.Error.Message);
        Assert.Equal(junk, File.ReadAllBytes(DbPath));
    }

    [Fact]
    public void AFileFromANewerGameIsLeftAlone()
    {
        // Pooling is off so that disposing the connection really closes the file before the store
        // opens it.
        using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // SQLite keeps user_version in the file header for the application's own use; 99 is
            // above what the store accepts.
            cmd.CommandText = "PRAGMA user_version = 99;";
            cmd.ExecuteNonQuery();
        }
        using var store = new GameBackendStore(DbPath);
        var e = Assert.Throws<BackendException>(store.Open);
        Assert.Contains("newer", e.Error.Message);
    }

    [Fact]
    public void ALockedFileFailsAsUnavailableAndWorksOnceFreed()
    {
        using var store = new GameBackendStore(DbPath);
        var player = store.LoginWithCustomId("device-a", true, Monday).PlayerId;
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using (var lockIt = other.CreateCommand())
            {
                // An exclusive transaction keeps other connections from writing. It is never
                // committed, so disposing the connection rolls it back and frees the file.
                lockIt.CommandText = "BEGIN EXCLUSIVE;";
                lockIt.ExecuteNonQuery();
            }
            var e = Assert.Throws<BackendException>(() => store.UpdatePlayerStatistics(player, [new StatisticUpdate("ClassicToday", 3, Monday)]));
            Assert.Equal(BackendErrorKind.Unavailable, e.Error.Kind);
        }
        // The same store object, not a reopened one, must succeed with the update it was just
        // refused.
        store.UpdatePlayerStatistics(player, [new StatisticUpdate("ClassicToday", 3, Monday)]);
        Assert.Equal(3, store.GetLeaderboard("ClassicToday", 0, 10, Monday)[0].StatValue);
    }
}
