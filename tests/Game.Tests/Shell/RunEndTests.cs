/*
 * Plays whole runs by sending the game's events in order and checks what follows their end: the
 * rating dialog and its gift, the daily score events, and the window for new weapons. PlayRun
 * drives a run and waits for the windows, so OpenDialogs can count right after it. Handlers put on
 * the static notifier are removed in finally blocks, as they would otherwise hear later tests.
 */
using Game.Data;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Save;
using Game.Shell.BattleView;
using Game.Shell.Dialogs;
using Game.Data.Utils;

namespace Game.Tests.Shell;

[Collection("Host")]
public class RunEndTests
{
    /// <summary>
    /// The score is set after GameReadyEvent and before GameFinishingEvent, so it is in place when
    /// the end of the run is handled. Settling the windows last lets a dialog opened by the run
    /// finish loading before a test looks for it.
    /// </summary>
    private static void PlayRun(ShellFixture f, int score = 0)
    {
        f.Send(GlobalEvent.GameStartEvent);
        f.Send(GlobalEvent.GameReadyEvent);
        GameViewWrapper.Instance!.MyGameModel.PlayerModel.Score = score;
        f.Send(GlobalEvent.GameFinishingEvent);
        f.Send(GlobalEvent.GameFinishEvent);
        f.SettleWindows();
    }

    private static int OpenDialogs(ShellFixture f) => f.Windows.Windows.Count(w => w.WindowId == CommonDialogViewController.WindowId);

    [Fact]
    public void RateDialogComesFromTheSixthGameAndACancelUsesUpItsLastOffer()
    {
        using var f = new ShellFixture();
        for (int i = 0; i < 5; i++) PlayRun(f);
        Assert.Equal(0, OpenDialogs(f));
        Assert.Equal(5, f.Profile.MyRecordData.GamePlayCount);

        PlayRun(f);
        Assert.Equal(1, OpenDialogs(f));
        var dialog = Engine.GameObject.FindObjectOfType<CommonDialogViewController>()!;
        Assert.Equal("Rate_title".Localize(), dialog.Title!.Value);
        // Cancelling brings the remaining offers to 0, and the seventh run below therefore opens
        // no dialog.
        dialog.OnCanel();
        f.SettleWindows();
        Assert.Equal(0, f.Profile.MyRefreshDateData.RateLeftCount);

        PlayRun(f);
        Assert.Equal(0, OpenDialogs(f));
    }

    [Fact]
    public void RatingPaysTheGiftAndEndsTheOffersForGood()
    {
        using var f = new ShellFixture();
        for (int i = 0; i < 6; i++) PlayRun(f);
        // Read after the sixth run, so anything the runs themselves paid is already included and
        // the later difference of 2000 is the gift alone.
        int gold = f.Profile.Inventory.GetNum(1);
        int achieved = 0;
        GlobalNofitier.Instance.OnEvent += Count;
        try
        {
            Engine.GameObject.FindObjectOfType<CommonDialogViewController>()!.OnOk();
        }
        finally
        {
            // The handler listens only during OnOk, so the single achievement counted further down
            // must have been sent within that call.
            GlobalNofitier.Instance.OnEvent -= Count;
        }
        // The gift flies in from the screen centre and counts as it lands.
        Assert.True(Game.Shell.BattleView.Reward.CoinController.PendingCount > 0);
        f.Host.RunSeconds(2);
        Assert.Equal(gold + 2000, f.Profile.Inventory.GetNum(1));
        // Accepting leaves -1 where a cancel leaves 0; either way the next run brings no dialog.
        Assert.Equal(-1, f.Profile.MyRefreshDateData.RateLeftCount);
        Assert.Equal(1, achieved);
        f.SettleWindows();
        PlayRun(f);
        Assert.Equal(0, OpenDialogs(f));

        void Count(GlobalEvent e, GlobalEventArgs a)
        {
            if (e == GlobalEvent.SpecialAchieveEvent && a.Arg0 == 6) achieved++;
        }
    }

    [Fact]
    public void DailyScoreCountGetsAContinuedRunOnceWhileScoreAboveSeesItsTotal()
    {
        using var f = new ShellFixture();
        var seen = new List<(GlobalEvent, int, int)>();
        GlobalNofitier.Instance.OnEvent += Record;
        try
        {
            f.Send(GlobalEvent.GameLevelStartEvent, (int)PlayLevelType.TimeLevel);
            f.Send(GlobalEvent.GameStartEvent);
            f.Send(GlobalEvent.GameReadyEvent);
            var player = GameViewWrapper.Instance!.MyGameModel.PlayerModel;
            player.Score = 100;
            f.Send(GlobalEvent.GameFinishingEvent);
            // A rebirth continues the same run, so the score goes on from 100 and is not started
            // again.
            f.Send(GlobalEvent.GameRebornEvent);
            f.Send(GlobalEvent.GameReadyEvent);
            player.Score = 150;
            f.Send(GlobalEvent.GameFinishingEvent);
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= Record;
        }
        // The above event carries the running total, 100 and then 150. The count event carries
        // only what is new, 100 and then 150 - 100 = 50, so its amounts add up to 150 and the
        // first part is not counted twice.
        Assert.Equal(
            [
                (GlobalEvent.DailyScoreAboveEvent, 1, 100), (GlobalEvent.DailyScoreCountEvent, 1, 100),
                (GlobalEvent.DailyScoreAboveEvent, 1, 150), (GlobalEvent.DailyScoreCountEvent, 1, 50),
            ],
            seen);
        // Both runs' scores reach the game backend, or wait in the profile for it.
        f.T.StepUntil(() => f.Logs.Count(l => l == "New User entered game") == 2
            || f.Profile.MyRecordData.PendingStatistics.Count(p => p.Name == "TimingToday") == 2, 600, "scores sent or kept");

        void Record(GlobalEvent e, GlobalEventArgs a)
        {
            if (e is GlobalEvent.DailyScoreAboveEvent or GlobalEvent.DailyScoreCountEvent) seen.Add((e, a.Arg0, a.Arg1));
        }
    }

    [Fact]
    public void NewWeaponsQueueWithoutRepeatsAndOpenTheirWindowOnce()
    {
        using var f = new ShellFixture();
        f.SettleWindows();
        var hints = f.Profile.MyHintManager;
        hints.AddNewWeapon(1102);
        hints.AddNewWeapon(1103);
        // The repeated id must leave the queue as it was: two entries, in the order they were
        // added.
        hints.AddNewWeapon(1103);
        f.SettleWindows();

        Assert.Equal([1102, 1103], f.Controller!.NewWeaponId);
        // Two weapons are waiting, but they share one window.
        Assert.Single(f.Windows.Windows, w => w.WindowId == "NewWeapon");
    }
}
