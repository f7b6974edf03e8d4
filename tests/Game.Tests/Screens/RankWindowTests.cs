/*
 * Checks which statistics the leaderboard window asks for and how it shows the answers, with
 * ScriptedBoard standing in for the backend. Open passes the board in through the window's
 * context. Board requests stay open until a test calls their Done callback, which lets a test
 * choose the order of the answers.
 */
using Engine;
using Game.Screens.Rank;
using Game.Tests.Shell;

namespace Game.Tests.Screens;

/// <summary>The leaderboard window against a scripted backend.</summary>
[Collection("Host")]
public sealed class RankWindowTests
{
    /// <summary>Holds every request until the test answers it.</summary>
    private sealed class ScriptedBoard : ILeaderboardSource
    {
        /// <summary>
        /// Kept in the order asked, so Boards[^1] is the latest request. The failure callback is
        /// not kept, so a test can only answer with entries.
        /// </summary>
        public readonly List<(string Statistic, Action<IReadOnlyList<LeaderboardEntry>> Done)> Boards = new();
        public int StatisticRequests;
        public List<(string, int)> Own = new();
        public string PlayerId { get; set; } = "";

        public void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntry>> done, Action<string> failed)
        {
            Assert.Equal((0, 100), (start, max));
            Boards.Add((statistic, done));
        }

        public void GetPlayerStatistics(Action<IReadOnlyList<(string Name, int Value)>> done, Action<string> failed)
        {
            StatisticRequests++;
            // Answered at once, unlike the board requests, so Own must be filled before a test
            // answers the board.
            done(Own);
        }
    }

    /// <summary>
    /// The fixture is returned undisposed; the caller has to dispose it.
    /// </summary>
    private static (ShellFixture, LeaderBoardWindowController, ScriptedBoard) Open(ScriptedBoard? board = null)
    {
        var f = new ShellFixture();
        board ??= new ScriptedBoard();
        Assert.True(LeaderBoardWindowController.Open(new RankWindowContext { Source = board }));
        f.SettleWindows();
        return (f, GameObject.FindObjectOfType<LeaderBoardWindowController>()!, board);
    }

    [Fact]
    public void TheWindowAsksForTodaysClassicBoardAndShowsItHighestFirstWithTheOwnRow()
    {
        var (f, w, board) = Open(new ScriptedBoard { PlayerId = "me", Own = [("ClassicToday", 20)] });
        using var _ = f;
        // Opening asks for the same board twice, and the test answers the last request.
        Assert.Equal(["ClassicToday", "ClassicToday"], board.Boards.Select(b => b.Statistic));
        // Scores 10, 30 and 20 come unsorted and must be ranked 30, 20, 10. The empty name becomes
        // "Unknown Player", and the id "me" puts the own row at rank 2.
        board.Boards[^1].Done([new("Ann", 10, "a"), new("", 30, "b"), new("Me", 20, "me")]);
        Assert.Equal(["Unknown Player", "Me", "Ann"], w.Rows.OrderBy(r => r.Key).Select(r => r.Value.NameText!.Value));
        Assert.Equal("30", w.Rows[1].Score!.Value);
        Assert.All(w.Rows.Values, r => Assert.True(r.IsTop));
        Assert.Equal(1, board.StatisticRequests);
        Assert.True(w.IsSelf);
        Assert.Equal("2", w.SelfItem!.Rank!.Value);
        Assert.Equal(50, w.SelfRank!.FontSize);
        Assert.False(w.Prompt!.GameObject.activeSelf);
    }

    [Fact]
    public void AnOlderAnswerNeverReplacesTheBoardAskedForLast()
    {
        var (f, w, board) = Open();
        using var _ = f;
        // The Classic request is held back and answered after the newer Timing one, so a late
        // answer must be dropped.
        var first = board.Boards[0];
        w.TimingToggle!.IsOn = true;
        board.Boards[^1].Done([new("Tim", 5, "t")]);
        first.Done([new("Old", 99, "o")]);
        Assert.Equal("Tim", Assert.Single(w.Rows).Value.NameText!.Value);
    }

    [Fact]
    public void AnEmptyBoardShowsThePromptAndAsksNoStatistics()
    {
        var (f, w, board) = Open();
        using var _ = f;
        board.Boards[^1].Done([]);
        Assert.True(w.Prompt!.GameObject.activeSelf);
        Assert.True(w.SelfPrompt!.activeSelf);
        Assert.Empty(w.Rows);
        // The player's own statistics are asked for only when the board has entries.
        Assert.Equal(0, board.StatisticRequests);
    }

    [Fact]
    public void ThePeriodAndTheModeTogetherNameTheStatistic()
    {
        var (f, w, board) = Open();
        using var _ = f;
        w.TimingToggle!.IsOn = true;
        w.OnDateChanged(1);
        Assert.Equal("TimingWeek", board.Boards[^1].Statistic);
        // Changing the mode keeps the chosen period, so the name goes from TimingWeek to
        // ChallengeWeek.
        w.SkeetToggle!.IsOn = true;
        Assert.Equal("ChallengeWeek", board.Boards[^1].Statistic);
        var scale = w.SkeetTrans!.LocalScale;
        w.OnDateChanged(2);
        Assert.Equal("ChallengeMonth", board.Boards[^1].Statistic);
        // A new period must not scale the selected mode's toggle a second time.
        Assert.Equal(scale, w.SkeetTrans.LocalScale);
    }

    [Fact]
    public void OfflineTheBoardSaysSoAndTheBackKeyCloses()
    {
        using var f = new ShellFixture();
        Assert.True(LeaderBoardWindowController.Open());
        // The window is already open, so a second Open is refused.
        Assert.False(LeaderBoardWindowController.Open());
        f.SettleWindows();
        var w = GameObject.FindObjectOfType<LeaderBoardWindowController>()!;
        Assert.Equal("Scores are not available now.", w.Prompt!.Value);
        f.Host.PressKey(Key.Escape);
        f.Host.RunSeconds(0.5);
        f.SettleWindows();
        Assert.Null(f.Windows.GetWindowBy(LeaderBoardWindowController.WindowId));
    }
}
