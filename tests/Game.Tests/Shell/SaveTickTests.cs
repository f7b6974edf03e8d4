/*
 * Checks when a changed profile reaches the disk: on a timer in game time, and at once when the
 * application pauses or quits. Tests compare the save file's existence or write time before and
 * after running the host, so an unchanged time means that no write took place.
 */
using Engine;
using Game.Shell;
using Game.Data.Save;

namespace Game.Tests.Shell;

[Collection("Host")]
public class SaveTickTests
{
    [Fact]
    public void ChangedProfileIsWrittenEvery30GameSecondsButNotWhilePaused()
    {
        using var f = new ShellFixture();
        // A new profile changes as the first scene starts (name, daily refresh, gifts): the first tick writes it.
        f.Host.RunSeconds(29);
        Assert.False(File.Exists(f.SaveFile));
        // 29 + 2 = 31 seconds, just past the first tick at 30.
        f.Host.RunSeconds(2);
        Assert.True(File.Exists(f.SaveFile));
        var written = File.GetLastWriteTimeUtc(f.SaveFile);

        // Another tick passes here, but with nothing changed the file keeps its time.
        f.Host.RunSeconds(31);
        Assert.Equal(written, File.GetLastWriteTimeUtc(f.SaveFile));

        f.Profile.Inventory.Add(1, 10, "test");
        Time.timeScale = 0f;
        // Forty seconds would include a tick if the timer ran while the time scale is 0.
        f.Host.RunSeconds(40);
        Assert.Equal(written, File.GetLastWriteTimeUtc(f.SaveFile));
        Time.timeScale = 1f;
        f.Host.RunSeconds(31);
        Assert.NotEqual(written, File.GetLastWriteTimeUtc(f.SaveFile));
    }

    [Fact]
    public void ScheduledSaveWithoutAChangeWritesNothing()
    {
        using var f = new ShellFixture();
        f.Host.RunSeconds(31);
        var written = File.GetLastWriteTimeUtc(f.SaveFile);
        Game.Data.Save.GameSettings.ScheduleSave();
        f.Host.RunSeconds(31);
        Assert.Equal(written, File.GetLastWriteTimeUtc(f.SaveFile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ApplicationPauseAndQuitSaveAChangedProfileAtOnce(bool pause)
    {
        using var f = new ShellFixture();
        f.Profile.Inventory.Add(1, 10, "test");
        if (pause) f.Host.SimulatePause(true);
        else f.Host.Quit();
        // No time has been run since the change, so the file cannot come from the timer.
        Assert.True(File.Exists(f.SaveFile));
    }

    [Fact]
    public void GoingToTheBackgroundWhileRunningPausesWithTheOverlay()
    {
        using var f = new ShellFixture();
        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        f.Host.SimulatePause(true);
        Assert.Equal(GameState.Pause, f.Controller!.State);
        f.SettleWindows();
        Assert.NotNull(f.Windows.GetWindowBy("BattleUI"));
        f.Host.SimulatePause(false);
        // Coming back to the foreground does not lift the pause.
        Assert.Equal(GameState.Pause, f.Controller.State);
    }
}
