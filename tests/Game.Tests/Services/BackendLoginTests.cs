/*
 * Drives the static login facade through a hosted game whose backend can be normal or unavailable,
 * and checks what reaches the boards, the stored preferences and the log. A test builds a
 * ServicesFixture, waits for the login where it needs one, then steps the host until a callback
 * has filled a captured local, since an answer may come on a later frame. The player's identity is
 * kept in Prefs under the fixture's data folder, so the restart test opens two fixtures in turn
 * over one folder.
 */
using Engine;
using Game.Services.Online;
using Game.Services.Online.Backend;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Tests.Services;

/// <summary>The login, display name and statistics of the session over the local backend.</summary>
[Collection("Host")]
public class BackendLoginTests
{
    /// <summary>
    /// Turns the callback query into a return value. The rows stay null until the success callback
    /// runs, so an empty board ends the wait as well, and an error fails the test with the
    /// backend's message.
    /// </summary>
    private static IReadOnlyList<LeaderboardEntry> Board(ServicesFixture f, string name)
    {
        IReadOnlyList<LeaderboardEntry>? rows = null;
        BackendLogin.GetLeaderboard(name, 0, 100, r => rows = r, e => Assert.Fail(e.Message));
        f.StepUntil(() => rows is not null, "the board");
        return rows!;
    }

    [Fact]
    public void RunScoresAreOnTheBoardsAfterARestartWithTheSamePlayer()
    {
        var data = Path.Combine(Path.GetTempPath(), "backend-login-" + Guid.NewGuid().ToString("N"));
        try
        {
            string player;
            using (var f = new ServicesFixture(dataPath: data))
            {
                f.LoggedIn();
                player = BackendLogin.Instance!.PlayerId;
                Assert.Equal(player, Prefs.GetString(BackendLogin.PlayerIdKey));
                // Null means no answer yet, so a refusal also ends the wait and is then caught by
                // the assertion.
                bool? ok = null;
                BackendLogin.UpdatePlayerName("Steady Hands", (success, _) => ok = success);
                f.StepUntil(() => ok is not null, "the name update");
                Assert.True(ok);
                GameController.SaveScoreToBackend("Classic", 340);
                GameController.SaveScoreToBackend("Classic", 120);
                // Both sends must be through before this fixture is disposed, because the second
                // session reads its boards from the same folder. The lower 120 sent last must not
                // replace 340.
                f.StepUntil(() => f.Logged.Count(l => l.Text == "New User entered game") == 2, "scores sent");
                Assert.Empty(f.Errors);
            }
            using (var f = new ServicesFixture(dataPath: data))
            {
                f.LoggedIn();
                Assert.Equal(player, BackendLogin.Instance!.PlayerId);
                foreach (var period in new[] { "Today", "Week", "Month" })
                    Assert.Equal(new LeaderboardEntry(0, "Steady Hands", 340, player), Assert.Single(Board(f, "Classic" + period)));
                // Zero marks no answer yet. First place comes back as rank 1, although the same
                // row carries 0 as its position on the board.
                int? rank = 0;
                BackendLogin.GetPlayerRank("ClassicToday", r => rank = r, e => Assert.Fail(e.Message));
                f.StepUntil(() => rank != 0, "the rank");
                Assert.Equal(1, rank);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void AStoredPlayerTheBackendDoesNotKnowRegistersOnce()
    {
        using var f = new ServicesFixture(withLogin: false);
        // The unknown id has to be in the preferences before the login component is added, so the
        // fixture is built without its own login.
        Prefs.SetString(BackendLogin.PlayerIdKey, "GONE0000");
        new GameObject("BackendLogin").AddComponent<BackendLogin>();
        f.LoggedIn();
        Assert.Contains(f.Logged, l => l.Text == "Register success");
        Assert.NotEqual("GONE0000", BackendLogin.Instance!.PlayerId);
        Assert.DoesNotContain(f.Logged, l => l.Text.Contains(SystemInfo.DeviceUniqueIdentifier, StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnusableBackendIsAWarningOnceAndTheScoresWaitInTheProfileUntilItIsBack()
    {
        using var f = new ServicesFixture(backend: BackendMode.Unavailable);
        var login = BackendLogin.Instance!;
        f.StepUntil(() => login.LastProblem is not null, "the login's failure");
        GameController.SaveScoreToBackend("Timing", 55);
        GameController.SaveScoreToBackend("Timing", 70);
        f.Host.RunFrames(5);
        var pending = f.Shell.Profile.MyRecordData.PendingStatistics;
        // Two scores times three periods make 6 entries: the kept updates are queued as sent and
        // not merged to the best.
        Assert.Equal(6, pending.Count);
        Assert.Single(f.Logged, l => l.Level == LogLevel.Warning && l.Text.StartsWith("the game backend cannot be used now", StringComparison.Ordinal));
        Assert.Empty(f.Errors);
        // While the backend is away the rename window is not forced on the player.
        BackendLogin.EnsurePlayerName();
        f.Host.RunFrames(3);
        Assert.Null(f.Windows.GetWindowBy(WindowIds.ChangeName));

        login.Backend!.Mode = BackendMode.Normal;
        GameController.SaveScoreToBackend("Timing", 10);
        // The list taken earlier is emptied in place, so its count shows when the kept scores have
        // gone. The board then holds 70, the best of 55, 70 and 10.
        f.StepUntil(() => pending.Count == 0, "kept scores sent");
        Assert.Equal(70, Board(f, "TimingToday").Single().StatValue);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void TheDisplayNameUpdateAlwaysAnswers()
    {
        var answers = new List<(bool, string?)>();
        using (new ServicesFixture(backend: BackendMode.Unavailable))
        {
            BackendLogin.UpdatePlayerName("Steady Hands", (ok, why) => answers.Add((ok, why)));
            // No frame is stepped here: without a usable backend the callback runs inside the
            // call, with no reason given.
            Assert.Equal((false, (string?)null), answers.Single());
        }
        using var g = new ServicesFixture();
        g.LoggedIn();
        // A name with a bar is refused at once and with a reason; the bar is also the field
        // separator in the rows LeaderBoardManager reads.
        BackendLogin.UpdatePlayerName("ab|cd", (ok, why) => answers.Add((ok, why)));
        Assert.False(answers[^1].Item1);
        Assert.NotNull(answers[^1].Item2);
        BackendLogin.Instance!.Backend!.Mode = BackendMode.Unavailable;
        BackendLogin.UpdatePlayerName("Steady Hands", (ok, why) => answers.Add((ok, why)));
        g.StepUntil(() => answers.Count == 3, "the failed update's answer");
        Assert.False(answers[^1].Item1);
        // A failed update leaves neither the name in memory nor the stored one behind.
        Assert.Null(BackendLogin.UserName);
        Assert.False(Prefs.HasKey(BackendLogin.PlayerNameKey));
    }
}
