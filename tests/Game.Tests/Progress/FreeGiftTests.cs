/*
 * Tests the chain of free gifts, which fall due by the wall clock instead of by counted events.
 * FreeGiftManager holds one gift at a time: it runs until its due time, waits to be claimed, and
 * is replaced by its successor at the next Update after the claim. Tests set up the chain before
 * loading GameSettings, move the bed's clock, call Update by hand and claim with SendPrize.
 * Claimed gold is held by CoinController until it is granted, so balances are compared after
 * GrantAllPending.
 */
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Screens.Home;
using Game.Services.Progress;
using Game.Tests.Save;
using static Game.Tests.Progress.TaskRows;

namespace Game.Tests.Progress;

[Collection("Host")]
public class FreeGiftTests
{
    /// <summary>
    /// Gift 9101 falls due after 300 seconds, pays 50 gold and leads to 9102, which takes 900
    /// seconds, pays 100 and names no successor.
    /// </summary>
    private static void Chain(SaveTestBed bed) => Use(bed, TaskType.FreeTask,
        Row(9101, TaskConditionType.FreeGiftTask, "300", TaskType.FreeTask, "1:50=", next: 9102),
        Row(9102, TaskConditionType.FreeGiftTask, "900", TaskType.FreeTask, "1:100="));

    private static FreeGiftManager Gifts => GameSettings.Instance!.PlayerSaveData.FreeGiftManager;

    /// <summary>
    /// Looks the gift up at each use and fails unless there is exactly one, so keep the task in a
    /// local if it is needed after the next Update.
    /// </summary>
    private static Game.Services.Progress.Task Only => Assert.Single(Gifts.TaskDictionary.Values);

    /// <summary>
    /// Passes a whole tick interval in one call, enough for the manager to compare the gift with
    /// the clock.
    /// </summary>
    private static void Tick() => Gifts.Update(TaskManager.TickInterval);

    /// <summary>
    /// Days are folded into the hours: 1 day and 1 hour show as 25:00:00.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0, "25:00:00")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(0, 0, 4, 5, "00:04:05")]
    public void TheCountdownShowsTheTotalHours(int days, int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, FreeGiftHitButtonController.FormatTimeLeft(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void AGiftFallsDueOnTheClockPaysOnceAndTheNextGiftJoinsAtTheNextTick()
    {
        using var bed = new SaveTestBed();
        Chain(bed);
        GameSettings.Load();
        Assert.Equal((9101, bed.Clock.Now.AddSeconds(300)), (Only.TaskId, Only.Condition!.DueTime));

        // Still running at 299 seconds, ready at exactly 300.
        bed.Clock.Advance(TimeSpan.FromSeconds(299));
        Tick();
        Assert.Equal(TaskState.TaskRunning, Only.State);
        bed.Clock.Advance(TimeSpan.FromSeconds(1));
        Tick();
        var first = Only;
        Assert.Equal(TaskState.TaskGetPrize, first.State);

        var paidAt = bed.Clock.Now;
        first.SendPrize(null);
        first.SendPrize(null);
        // Read after both claims but before the coins are granted, so a second payment would show
        // as 100 more instead of 50.
        int gold = GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold);
        Game.Shell.BattleView.Reward.CoinController.GrantAllPending();
        Assert.Equal(gold + 50, GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold));

        Assert.Equal(TaskState.TaskFinish, Only.State);
        // No time needs to pass for a claimed gift to be replaced. The 900 seconds of the next one
        // start now, not at the first gift's due time.
        Gifts.Update(0f);
        Assert.Equal((9102, paidAt.AddSeconds(900)), (Only.TaskId, Only.Condition!.DueTime));
    }

    [Fact]
    public void AGiftPaidBeforeTheSaveMovesOnAtLoadAndTheEndOfTheChainStartsItAgainAtTheNextLoad()
    {
        using var bed = new SaveTestBed();
        Chain(bed);
        GameSettings.Load();
        bed.Clock.Advance(TimeSpan.FromSeconds(300));
        Tick();
        Only.SendPrize(null);
        // Saved after the claim but before any Update, so the file holds 9101 as finished and no
        // successor yet.
        Assert.True(GameSettings.Instance!.PlayerSaveData.Save(GameSettings.SaveFileName, true));

        var loaded = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.Equal(TaskState.TaskFinish, loaded.FreeGiftManager.TaskDictionary[9101].State);
        loaded.FreeGiftManager.Update(0f);
        var second = Assert.Single(loaded.FreeGiftManager.TaskDictionary.Values);
        Assert.Equal((9102, TaskState.TaskRunning), (second.TaskId, second.State));

        bed.Clock.Advance(TimeSpan.FromSeconds(900));
        loaded.FreeGiftManager.Update(TaskManager.TickInterval);
        second.SendPrize(null);
        loaded.FreeGiftManager.Update(0f);
        // Gift 9102 has no successor, so the manager stays empty until a load finds no gift and
        // starts again at 9101.
        Assert.Empty(loaded.FreeGiftManager.TaskDictionary);
        Assert.True(loaded.Save(GameSettings.SaveFileName, true));
        Assert.Equal([9101], PlayerSaveData.Load(GameSettings.SaveFileName).FreeGiftManager.TaskDictionary.Keys);
    }

    [Fact]
    public void AClockSetBackNeitherReopensAPaidGiftNorPaysTheNextEarly()
    {
        using var bed = new SaveTestBed();
        Chain(bed);
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        bed.Clock.Advance(TimeSpan.FromDays(1));
        Tick();
        Only.SendPrize(null);
        Gifts.Update(0f);
        Game.Shell.BattleView.Reward.CoinController.GrantAllPending();
        int gold = p.Inventory.GetNum(ItemId.Gold);
        Assert.True(p.Save(GameSettings.SaveFileName, true));

        bed.Clock.Advance(TimeSpan.FromDays(-1));
        var loaded = PlayerSaveData.Load(GameSettings.SaveFileName);
        // Ten full ticks on the earlier clock must not finish the gift.
        for (int i = 0; i < 10; i++) loaded.FreeGiftManager.Update(TaskManager.TickInterval);

        var next = Assert.Single(loaded.FreeGiftManager.TaskDictionary.Values);
        Assert.Equal((9102, TaskState.TaskRunning), (next.TaskId, next.State));
        next.SendPrize(null);
        Assert.Equal(gold, loaded.Inventory.GetNum(ItemId.Gold));
        // Gift 9102 began a day ahead of the clock and needs 900 seconds: 24 hours plus 15 minutes
        // remain.
        Assert.Equal("24:15:00", FreeGiftHitButtonController.FormatTimeLeft(next.Condition!.DueTime - Engine.WallClock.Now));
    }
}
