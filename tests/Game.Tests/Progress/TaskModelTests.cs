/*
 * Tests a single Task built from a row, without a manager: how it counts events, when it changes
 * state, how it pays and which rows it refuses. Events are handed straight to OnEventHappen, and
 * timed gifts are driven by Update and the bed's clock. A task goes from TaskRunning to
 * TaskGetPrize when its condition is met, and to TaskFinish when SendPrize pays. Follow records
 * the events raised on the way, so tests can check their order as well as the result.
 */
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell;
using Game.Tests.Save;
using static Game.Tests.Progress.TaskRows;
using Task = Game.Services.Progress.Task;

namespace Game.Tests.Progress;

[Collection("Host")]
public class TaskModelTests
{
    private static GlobalEventArgs Args(int arg0, int arg1 = 0) => new() { Arg0 = arg0, Arg1 = arg1 };

    /// <summary>
    /// Both events write into one list, so their order relative to each other is kept. The list
    /// goes on filling after it is returned; subscribe before the first event.
    /// </summary>
    private static List<string> Follow(Task task)
    {
        var seen = new List<string>();
        task.OnTaskCounterChangedEvent += t => seen.Add("counter " + t.Condition!.Counter);
        task.OnTaskStateChangeEvent += t => seen.Add("state " + t.State);
        return seen;
    }

    [Fact]
    public void ACountReachingItsTargetExactlyRaisesTheCounterThenTheStateAndCountsNoFurther()
    {
        using var bed = new SaveTestBed();
        var task = new Task(Row(1, TaskConditionType.DestroyCountTask, "0:2="));
        var seen = Follow(task);

        // Four events, two counts: the second is of another kind and is ignored, the third reaches
        // the target of 2, and the fourth comes after the task has stopped counting.
        task.OnEventHappen(GlobalEvent.DestroyCountEvent, Args(7));
        task.OnEventHappen(GlobalEvent.DailyDestroyItemEvent, Args(7));
        task.OnEventHappen(GlobalEvent.DestroyCountEvent, Args(8));
        task.OnEventHappen(GlobalEvent.DestroyCountEvent, Args(9));

        Assert.Equal(["counter 1", "counter 2", "state TaskGetPrize"], seen);
        Assert.Equal(2, task.Condition!.Counter);
        Assert.Equal(TaskState.TaskGetPrize, task.State);
    }

    /// <summary>
    /// A value is a list of "key:target=" pairs. For scores and combos the key is a mode, where 0
    /// takes any and n matches Arg0 of n - 1: "2:5=" with 0, 1, 2, 1 counts the two 1s. For
    /// destroyed items 0 takes any item, and otherwise Arg0 must be a listed id: 3, 7, 11, 3
    /// against 3 and 7 gives 3. Score counts add Arg1 and stop at the target, so 25000 leaves
    /// 10000. A score to beat stays at 0 for 2999 and jumps to 3000 for 3500.
    /// </summary>
    public static TheoryData<TaskConditionType, string, GlobalEvent, int[], int[], int, bool> Counting => new()
    {
        // kind, value, event, Arg0 of each event, Arg1 of each event, counter after, finished
        { TaskConditionType.DestroyCountTask, "0:50=", GlobalEvent.DestroyCountEvent, [3, 7, 11], [0, 0, 0], 3, false },
        { TaskConditionType.DestroyCountTask, "3:10=7:10=", GlobalEvent.DestroyCountEvent, [3, 7, 11, 3], [0, 0, 0, 0], 3, false },
        { TaskConditionType.DailyScoreAboveTask, "0:3000=", GlobalEvent.DailyScoreAboveEvent, [0], [2999], 0, false },
        { TaskConditionType.DailyScoreAboveTask, "0:3000=", GlobalEvent.DailyScoreAboveEvent, [0, 0], [2999, 3500], 3000, true },
        { TaskConditionType.DailyScoreCountTask, "0:10000=", GlobalEvent.DailyScoreCountEvent, [0], [25000], 10000, true },
        { TaskConditionType.DailyScoreCountTask, "1:10000=", GlobalEvent.DailyScoreCountEvent, [0, 1], [400, 500], 400, false },
        { TaskConditionType.DailyComboCountTask, "0:5=", GlobalEvent.DailyComboEvent, [0, 1, 2], [0, 0, 0], 3, false },
        { TaskConditionType.DailyComboCountTask, "2:5=", GlobalEvent.DailyComboEvent, [0, 1, 2, 1], [0, 0, 0, 0], 2, false },
        { TaskConditionType.SpacialTask, "1:1=", GlobalEvent.SpecialAchieveEvent, [2, 1], [0, 0], 1, true },
        { TaskConditionType.DailyWatchAdsTask, "9:2=", GlobalEvent.DailyWatchAds, [0], [0], 1, false },
        { TaskConditionType.DailyWatchAdsTask, "9:2=", GlobalEvent.DailyComboEvent, [0], [0], 0, false },
    };

    [Theory]
    [MemberData(nameof(Counting))]
    public void EachKindCountsItsOwnEventsModesAndItems(TaskConditionType kind, string value, GlobalEvent e, int[] arg0, int[] arg1, int counter, bool finished)
    {
        using var bed = new SaveTestBed();
        var task = new Task(Row(1, kind, value));
        for (int i = 0; i < arg0.Length; i++) task.OnEventHappen(e, Args(arg0[i], arg1[i]));
        Assert.Equal(counter, task.Condition!.Counter);
        Assert.Equal(finished ? TaskState.TaskGetPrize : TaskState.TaskRunning, task.State);
    }

    [Fact]
    public void ACountRowListingItemsTakesTheFirstPairsCountAsTarget()
    {
        using var bed = new SaveTestBed();
        // The second pair adds an item but no target: the result is 10, neither 20 nor the sum of
        // 30.
        Assert.Equal(10, new Task(Row(1, TaskConditionType.DestroyCountTask, "3:10=7:20=")).Condition!.MaxValue);
        Assert.Equal(50, new Task(Row(1, TaskConditionType.DestroyCountTask, "0:50=")).Condition!.MaxValue);
    }

    [Fact]
    public void AnHourGiftReportsOnceAMinuteBeforeAndFinishesAtTheFirstTickAfterTheHour()
    {
        using var bed = new SaveTestBed();
        // The value of a gift row is a plain number of seconds, without a key.
        var task = new Task(Row(101, TaskConditionType.FreeGiftTask, "3600", TaskType.FreeTask));
        var seen = Follow(task);
        Assert.Equal(bed.Clock.Now.AddHours(1), task.Condition!.DueTime);

        bed.Clock.Advance(TimeSpan.FromMinutes(58));
        // The clock decides, not the half second passed in. At 58 minutes nothing is reported yet.
        task.Update(0.5f);
        bed.Clock.Advance(TimeSpan.FromMinutes(1));
        task.Update(0.5f);
        // At 59 minutes the state event is raised although the state is still TaskRunning, as a
        // notice that the gift is nearly due. This second update shows that the notice is not
        // repeated.
        task.Update(0.5f);
        Assert.Equal(["state TaskRunning"], seen);
        // One second short of the hour the gift still runs; exactly on the hour it finishes.
        bed.Clock.Advance(TimeSpan.FromSeconds(59));
        task.Update(0.5f);
        Assert.Equal(TaskState.TaskRunning, task.State);
        bed.Clock.Advance(TimeSpan.FromSeconds(1));
        task.Update(0.5f);
        Assert.Equal(["state TaskRunning", "state TaskGetPrize"], seen);
        Assert.Equal(0, task.Condition.Counter);
    }

    [Fact]
    public void APrizeIsPaidOnlyFromTheWaitingStateAndOnlyOnce()
    {
        using var bed = new SaveTestBed();
        // The prize goes into the inventory of the loaded profile, so one must be in play before
        // the claim.
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        bed.Item(990901, ItemType.GunPiece);
        var task = new Task(Row(1, TaskConditionType.DailyWatchAdsTask, "0:1=", prize: "990901:3="));
        var seen = Follow(task);

        // The task is still running, so the claim changes nothing and raises no event.
        task.SendPrize(null);
        Assert.Empty(seen);
        task.OnEventHappen(GlobalEvent.DailyWatchAds, Args(0));
        task.SendPrize(null);
        task.SendPrize(null);

        // Unlike gold, these pieces are in the inventory right after the claim, with no pending
        // coins to grant.
        Assert.Equal(3, p.Inventory.GetNum(990901));
        Assert.Equal(TaskState.TaskFinish, task.State);
        Assert.Equal(["counter 1", "state TaskGetPrize", "state TaskFinish"], seen);
    }

    /// <summary>
    /// An empty value, a key that is not a number and a duration that is not a number. The
    /// constructor itself throws, and the task id in the message lets the faulty row be found in
    /// the table.
    /// </summary>
    [Theory]
    [InlineData(TaskConditionType.DestroyCountTask, "")]
    [InlineData(TaskConditionType.DailyComboCountTask, "x:3=")]
    [InlineData(TaskConditionType.FreeGiftTask, "ten")]
    public void ARowWithABadValueIsRefusedByName(TaskConditionType kind, string value)
    {
        using var bed = new SaveTestBed();
        var e = Assert.Throws<FormatException>(() => new Task(Row(77, kind, value)));
        Assert.Contains("task 77", e.Message, StringComparison.Ordinal);
    }
}
