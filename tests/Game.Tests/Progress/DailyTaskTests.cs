/*
 * Covers the daily task manager: which rows are eligible, how many are drawn, what a save keeps,
 * and which events reach the tasks. A test swaps in its own rows with Use before a profile is
 * loaded, because the draw happens in AfterLoaded and reads the table at that moment. Tests of the
 * draw use a loose profile from Loaded, while tests that send events over GlobalNofitier need the
 * profile that GameSettings.Load puts into play. The day is taken from the bed's clock, so moving
 * that clock brings on a new draw.
 */
using Engine;
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell;
using Game.Tests.Save;
using static Game.Tests.Progress.TaskRows;

namespace Game.Tests.Progress;

[Collection("Host")]
public class DailyTaskTests
{
    /// <summary>
    /// Runs AfterLoaded on each part of a new profile, the step in which the daily tasks are drawn.
    /// The result is not GameSettings.Instance's profile.
    /// </summary>
    private static PlayerSaveData Loaded()
    {
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        return p;
    }

    /// <summary>
    /// Builds combo rows with consecutive ids. In "0:5=" the 0 accepts combos from any mode and 5
    /// is the target, so a fresh profile finds all of them eligible.
    /// </summary>
    private static TaskInfoTemplate[] ModeRows(int count, int firstId = 9001) =>
        Enumerable.Range(firstId, count).Select(id => Row(id, TaskConditionType.DailyComboCountTask, "0:5=")).ToArray();

    [Fact]
    public void AFreshProfileDrawsFourEligibleTasksAndARepeatedDateCheckDrawsNone()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        int changes = 0;
        // Subscribed before AfterLoaded, or the change raised by the draw would be missed.
        p.MyDailyTaskManager.OnDataChangeEvent += _ => changes++;
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        // The draw is saved, so a restart finds the same tasks.
        Assert.Equal(1, changes);
        var daily = p.MyDailyTaskManager;
        Assert.Equal(4, daily.TaskDictionary.Count);
        Assert.All(daily.TaskDictionary.Values, t => Assert.Equal(TaskType.DailyTask, t.TemplateData!.Type));
        var ids = daily.TaskDictionary.Keys.ToList();
        // The date has not moved, so this must keep the same ids in the same order and log no
        // second refresh.
        daily.CheckDate();
        Assert.Equal(ids, daily.TaskDictionary.Keys.ToList());
        Assert.Single(bed.Logged, l => l.Text == "refresh daily task now");
    }

    /// <summary>
    /// The number drawn is the smaller of 4 and the eligible rows: 10 rows with 7 ineligible leave
    /// 3, and all 3 are taken.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 4)]
    [InlineData(4, 0, 4)]
    [InlineData(3, 0, 3)]
    [InlineData(10, 7, 3)]
    public void FewEligibleRowsAreAllDrawn(int rows, int ineligible, int drawn)
    {
        using var bed = new SaveTestBed();
        // Rows of the timed mode wait for an accumulated classic score of 2500.
        var table = ModeRows(rows).Select((r, i) =>
        {
            // With 7 ineligible, rows 9001 to 9007 are changed and only 9008 to 9010 can be drawn.
            if (i < ineligible) r.ConditionValue = "2:5=";
            return r;
        }).ToArray();
        Use(bed, TaskType.DailyTask, table);
        Assert.Equal(drawn, Loaded().MyDailyTaskManager.TaskDictionary.Count);
    }

    /// <summary>
    /// Each limit is tried one point below and exactly on it: 2500 for mode 2, 5000 for mode 3.
    /// Mode 1 is open from a score of 0.
    /// </summary>
    [Theory]
    [InlineData("2:5=", 2499, false)]
    [InlineData("2:5=", 2500, true)]
    [InlineData("3:5=", 4999, false)]
    [InlineData("3:5=", 5000, true)]
    [InlineData("1:5=", 0, true)]
    public void TimedAndChallengeRowsWaitForTheirModesUnlockScore(string value, int accumulated, bool eligible)
    {
        using var bed = new SaveTestBed();
        var p = Loaded();
        p.MyRecordData.ClassicAccumulateScore = accumulated;
        Assert.Equal(eligible, p.MyDailyTaskManager.CheckCondition(Row(9001, TaskConditionType.DailyComboCountTask, value)));
    }

    [Fact]
    public void AnItemRowIsEligibleOnceOneOfItsItemsWasCollected()
    {
        using var bed = new SaveTestBed();
        var p = Loaded();
        // Two item ids are listed, but collecting the second alone is enough.
        var row = Row(9001, TaskConditionType.DailyDestroyItemCountTask, "990105:15=990106:15=");
        Assert.False(p.MyDailyTaskManager.CheckCondition(row));
        p.ItemCollectionData.AddItem(990106, 1);
        Assert.True(p.MyDailyTaskManager.CheckCondition(row));
    }

    [Fact]
    public void BadRowsMissingRowsAndNoDailyRowsLeaveTheLoadGoing()
    {
        using var bed = new SaveTestBed();
        // Row 9001 has a value that cannot be parsed; row 9002 is the only usable one.
        Use(bed, TaskType.DailyTask, Row(9001, TaskConditionType.DailyComboCountTask, "five"), Row(9002, TaskConditionType.DailyComboCountTask, "0:5="));
        var p = new PlayerSaveData();
        // Fills the manager as a save file would, before AfterLoaded checks it: task 424242 has no
        // row in the table, and task 9002 carries a state number that does not exist.
        Newtonsoft.Json.JsonConvert.PopulateObject("{\"_taskDictionary\":{\"424242\":{\"State\":1},\"9002\":{\"State\":7}}}", p.MyDailyTaskManager);
        foreach (var part in p.AllDataSaves) part.AfterLoaded();

        Assert.Equal([9002], p.MyDailyTaskManager.TaskDictionary.Keys);
        // The unknown state falls back to running with a warning, so the task stays playable
        // instead of being lost.
        Assert.Equal(TaskState.TaskRunning, p.MyDailyTaskManager.TaskDictionary[9002].State);
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("unknown state 7", StringComparison.Ordinal));
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("424242", StringComparison.Ordinal));
        // Draws again without waiting for a new date. Building task 9001 fails, which costs that
        // row a warning and leaves the others in the draw.
        p.MyDailyTaskManager.ForceRefresh();
        Assert.Equal([9002], p.MyDailyTaskManager.TaskDictionary.Keys);
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("task 9001", StringComparison.Ordinal));

        // No rows at all: the refresh must end with an empty dictionary and no exception.
        Use(bed, TaskType.DailyTask);
        p.MyDailyTaskManager.ForceRefresh();
        Assert.Empty(p.MyDailyTaskManager.TaskDictionary);
    }

    [Fact]
    public void TheDailyManagerPassesOnlyTheDailyCounters()
    {
        using var bed = new SaveTestBed();
        Use(bed, TaskType.DailyTask,
            Row(9001, TaskConditionType.DailyWatchAdsTask, "0:5="),
            Row(9002, TaskConditionType.DailyComboCountTask, "0:5="),
            Row(9003, TaskConditionType.DestroyCountTask, "0:5="));
        var daily = Loaded().MyDailyTaskManager;

        daily.HandleEvent(GlobalEvent.DailyWatchAds, GlobalEventArgs.DefaultNothing);
        daily.HandleEvent(GlobalEvent.DestroyCountEvent, GlobalEventArgs.DefaultNothing);

        Assert.Equal(1, daily.TaskDictionary[9001].Condition!.Counter);
        Assert.Equal(0, daily.TaskDictionary[9002].Condition!.Counter);
        Assert.Equal(0, daily.TaskDictionary[9003].Condition!.Counter);
    }

    [Fact]
    public void ADayKeepsItsTasksAndProgressAcrossASaveAndTheNextDayDrawsAfresh()
    {
        using var bed = new SaveTestBed();
        // Three rows are fewer than the four a day can hold, so all are drawn and their ids are
        // known in advance.
        Use(bed, TaskType.DailyTask, ModeRows(3));
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        var daily = p.MyDailyTaskManager;
        var args = new GlobalEventArgs { Arg0 = 0 };
        // One event counts for all three tasks, so five of them bring each to its target of 5.
        for (int i = 0; i < 5; i++) GlobalNofitier.Instance.Send(GlobalEvent.DailyComboEvent, args);
        Assert.All(daily.TaskDictionary.Values, t => Assert.Equal(TaskState.TaskGetPrize, t.State));
        // Only one prize is claimed, so the save holds both a finished task and tasks still
        // waiting for their prize.
        daily.TaskDictionary[9001].SendPrize(null);
        Assert.True(p.NeedSave);
        Assert.True(p.Save(GameSettings.SaveFileName, false));

        var again = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.Equal([9001, 9002, 9003], again.MyDailyTaskManager.TaskDictionary.Keys.Order());
        Assert.Equal(TaskState.TaskFinish, again.MyDailyTaskManager.TaskDictionary[9001].State);
        Assert.Equal(TaskState.TaskGetPrize, again.MyDailyTaskManager.TaskDictionary[9002].State);

        // The file still holds yesterday's tasks. The load sees the new date and draws the same
        // three ids, as there are no others, so the fresh draw shows in the reset state and
        // counter.
        bed.Clock.Advance(TimeSpan.FromDays(1));
        var tomorrow = PlayerSaveData.Load(GameSettings.SaveFileName);
        Assert.All(tomorrow.MyDailyTaskManager.TaskDictionary.Values, t =>
        {
            Assert.Equal(TaskState.TaskRunning, t.State);
            Assert.Equal(0, t.Condition!.Counter);
        });
    }

    [Fact]
    public void OnlyTheProfileInPlayCountsFromTheBus()
    {
        using var bed = new SaveTestBed();
        Use(bed, TaskType.DailyTask, ModeRows(1));
        GameSettings.Load();
        var first = GameSettings.Instance!.PlayerSaveData.MyDailyTaskManager.TaskDictionary[9001];
        // Unloading must take the first profile off the bus; otherwise the event below would count
        // in both.
        GameSettings.Unload();
        GameSettings.Load();
        var second = GameSettings.Instance!.PlayerSaveData.MyDailyTaskManager.TaskDictionary[9001];

        GlobalNofitier.Instance.Send(GlobalEvent.DailyComboEvent, new GlobalEventArgs { Arg0 = 1 });

        Assert.Equal(0, first.Condition!.Counter);
        Assert.Equal(1, second.Condition!.Counter);
    }
}
