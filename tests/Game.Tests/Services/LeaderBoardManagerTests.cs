/*
 * Checks the leaderboard manager's reading of text rows and its guard against quick requests. The
 * rows are parsed by static methods from plain strings, while the guard runs on a component in a
 * test host whose wall clock the test moves by hand.
 */
using System.Text;
using Engine;
using Game.Services.Online.Leaderboard;
using Game.Testing;

namespace Game.Tests.Services;

[Collection("Host")]
public class LeaderBoardManagerTests
{
    [Fact]
    public void RowsAreReadFieldByFieldWithTheirExtra()
    {
        Assert.Null(LeaderBoardManager.ToScoreArray(""));
        var extra = Convert.ToBase64String(Encoding.UTF8.GetBytes("""{"GunId":1103,"LevelId":"3-2","TimeS":95}"""));
        // Fields are name, score, zero-based rank and id, then an optional extra of Base64 JSON.
        // The blank line is skipped, the score x reads as 0, and an undecodable extra becomes null
        // without losing its row.
        var rows = LeaderBoardManager.ToScoreArray("Ranger|120|0|ABC\n\nAce|x|4|DEF|" + extra + "\nSolo|7|1|GHI|not-base64")!;
        Assert.Equal(3, rows.Length);
        Assert.Equal(("Ranger", 120, 1, "Ranger-ABC"), (rows[0].displayName, rows[0].score, rows[0].rank, rows[0].playerName));
        Assert.Null(rows[0].Extra);
        Assert.Equal((0, 5, 1103, "3-2", 95), (rows[1].score, rows[1].rank, rows[1].Extra!.GunId, rows[1].Extra!.LevelId, rows[1].Extra!.TimeS));
        Assert.Null(rows[2].Extra);
        // The scores are all 1, so the order comes from the third field, highest first: 4, 1, 0.
        Assert.Equal(["Ace", "Solo", "Ranger"], LeaderBoardManager.ToListHighToLow("Ranger|1|0|a\nAce|1|4|b\nSolo|1|1|c").Select(s => s.displayName));
    }

    [Fact]
    public void QuickRequestsAreRefusedFromTheFifthUntilAPause()
    {
        using var host = new GameTestHost();
        var clock = (ManualWallClock)host.Host.WallClock;
        var errors = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        // The log event is static, so the handler is removed in the finally block or it would go
        // on listening during later tests.
        Log.MessageLogged += OnLog;
        try
        {
            var manager = new GameObject("Boards").AddComponent<LeaderBoardManager>();
            clock.Advance(TimeSpan.FromSeconds(3));
            var answers = new List<bool>();
            for (int i = 0; i < 6; i++)
            {
                answers.Add(manager.TooManyRequests());
                clock.Advance(TimeSpan.FromSeconds(1));
            }
            // Requests one second apart pass four times; the fifth and sixth are refused but log
            // one error between them.
            Assert.Equal([false, false, false, false, true, true], answers);
            Assert.Single(errors);
            clock.Advance(TimeSpan.FromSeconds(3));
            Assert.False(manager.TooManyRequests());
            Assert.False(manager.TooManyRequests());
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }
}
