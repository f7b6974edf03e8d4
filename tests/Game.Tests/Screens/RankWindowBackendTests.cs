/*
 * Sends a score through GameController and reads it back in the leaderboard window, using the
 * backend of a logged-in ServicesFixture. Answers take some steps to arrive, so each stage waits
 * with StepUntil for a visible sign before it asserts.
 */
using Engine;
using Game.Screens.Rank;
using Game.Services.Online.Backend;
using Game.Shell;
using Game.Tests.Services;

namespace Game.Tests.Screens;

/// <summary>The leaderboard window on the session's own local backend.</summary>
[Collection("Host")]
public sealed class RankWindowBackendTests
{
    private static LeaderBoardWindowController OpenBoard(ServicesFixture f)
    {
        Assert.True(LeaderBoardWindowController.Open());
        f.Shell.SettleWindows();
        return GameObject.FindObjectOfType<LeaderBoardWindowController>()!;
    }

    [Fact]
    public void APlayedRunIsOnTheBoardOfEachPeriodWithTheOwnRowAndOtherModesStayEmpty()
    {
        using var f = new ServicesFixture();
        f.LoggedIn();
        bool? named = null;
        Game.Services.Online.BackendLogin.UpdatePlayerName("Steady Hands", (ok, _) => named = ok);
        f.StepUntil(() => named is not null, "the name update");
        // Sent only after the name update has answered, as the row is expected to carry that name.
        GameController.SaveScoreToBackend("Classic", 340);
        f.StepUntil(() => f.Logged.Any(l => l.Text == "New User entered game"), "score sent");

        var w = OpenBoard(f);
        // One sent score has to appear for each period, alone on the board and therefore at rank
        // 1.
        foreach (var period in new[] { 0, 1, 2 })
        {
            w.OnDateChanged(period);
            f.StepUntil(() => w.IsSelf, "the own row of period " + period);
            var row = Assert.Single(w.Rows).Value;
            Assert.Equal(("1", "Steady Hands", "340"), (row.Rank!.Value, row.NameText!.Value, row.Score!.Value));
            Assert.Equal("Steady Hands", w.SelfItem!.NameText!.Value);
            Assert.False(w.Prompt!.GameObject.activeSelf);
        }
        w.TimingToggle!.IsOn = true;
        f.StepUntil(() => w.Prompt!.Value != "Loading...", "the timing board");
        // The score was sent for Classic only. An empty board is a valid answer and has a
        // different text from a failed one.
        Assert.Equal("No scores yet.", w.Prompt!.Value);
        Assert.Empty(w.Rows);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void OnlyAnErrorOfTheBackendSaysScoresAreNotAvailable()
    {
        using var f = new ServicesFixture();
        f.LoggedIn();
        // Switched after the login, so that the login succeeds and the board request meets the
        // unavailable backend.
        Game.Services.Online.BackendLogin.Instance!.Backend!.Mode = BackendMode.Unavailable;
        var w = OpenBoard(f);
        f.StepUntil(() => w.Prompt!.Value != "Loading...", "the board's answer");
        Assert.Equal("Scores are not available now.", w.Prompt!.Value);
    }
}
