/*
 * Runs the achievement manager against a save test bed: events raise the counters of task
 * conditions, a finished condition moves its task to TaskGetPrize, and the result is recorded in
 * the profile and announced by a toast window. Rows and products are added to the bed before
 * GameSettings.Load, because the tasks are built from them at that point. Events go either through
 * GlobalNofitier or straight to HandleEvent. The second class covers how a toast behaves while
 * game time is stopped.
 */
using Engine;
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell;
using Game.Shell.Windows;
using Game.Tests.Save;
using static Game.Tests.Progress.TaskRows;

namespace Game.Tests.Progress;

[Collection("Host")]
public class AchievementTests
{
    /// <summary>
    /// Counts the toast windows the manager currently holds, so a test can tell one toast from two.
    /// </summary>
    private static int Toasts(WindowManager windows) => windows.Windows.Count(w => w.WindowId == AchieveFloatingWindowController.WindowId);

    [Fact]
    public void EveryAchievementRowIsATaskAndTheWeaponRowsStartFromTheOwnedWeapons()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        var achievements = p.MyAchievemntManager;
        var rows = Game.Data.Tables.TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(TaskType.AchievementTask)!;
        Assert.Equal(rows.Select(r => r.TaskId), achievements.TaskDictionary.Keys);
        // A task id is the achievement id plus 1000, so 1009 and 9 name the same task.
        Assert.Same(achievements.TaskDictionary[1009], achievements.GetTaskByAchieveId(9));
        Assert.Equal(9, AchievementManager.TaskId2AchieveId(1009));

        var all = achievements.GetTaskByAchieveId(10)!.Condition!;
        Assert.Equal(p.ProductData.OwnedCount, all.Counter);
        // The target is 12 weapons, lowered to the total when fewer exist, so that it can be
        // reached.
        Assert.Equal(Math.Min(12, p.ProductData.TotalCount), all.MaxValue);
        var golden = achievements.GetTaskByAchieveId(11)!.Condition!;
        Assert.Equal(p.ProductData.GoldenOwnedCount, golden.Counter);
    }

    [Fact]
    public void AWeaponTargetAboveTheWeaponsThatExistIsLoweredToThem()
    {
        using var bed = new SaveTestBed();
        Use(bed, TaskType.AchievementTask, Row(1010, TaskConditionType.WeaponCountTask, "0:50=", TaskType.AchievementTask));
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        int total = p.ProductData.TotalCount;
        // Guards the premise: the row asks for 50, so the lowering is tested only while fewer than
        // 50 weapons exist.
        Assert.InRange(total, 1, 49);
        var task = p.MyAchievemntManager.TaskDictionary[1010];
        Assert.Equal((p.ProductData.OwnedCount, total), (task.Condition!.Counter, task.Condition.MaxValue));
        // The call passes 100 as well as the total, and the maximum must still stay at the number
        // of weapons that exist.
        p.MyAchievemntManager.UpdateTask(105, 0, total, 100);
        Assert.Equal(total, task.Condition.MaxValue);
        // Set from outside: finished, but it moves on at the next weapon it counts.
        Assert.True(task.Condition.IsFinish);
        Assert.Equal(TaskState.TaskRunning, task.State);
        p.MyAchievemntManager.HandleEvent(GlobalEvent.WeaponCountEvent, new GlobalEventArgs { Arg0 = 901 });
        Assert.Equal(TaskState.TaskGetPrize, task.State);
        Assert.True(p.MyRecordData.CheckAchievement(10));
    }

    [Fact]
    public void ShootingTheLogoRecordsTheSecretAchievementOnceWithOneToast()
    {
        using var bed = new SaveTestBed();
        // The toasts need a window manager to be counted in, so one is created before the events
        // are sent.
        var windows = new GameObject("WindowManager").AddComponent<WindowManager>();
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        var logo = new GlobalEventArgs { Arg0 = (int)SpecialTaskConditionType.ShootLogo };

        GlobalNofitier.Instance.Send(GlobalEvent.SpecialAchieveEvent, logo);
        // The repeat must change nothing: the achievement is already recorded, and a second toast
        // would make the count 2.
        GlobalNofitier.Instance.Send(GlobalEvent.SpecialAchieveEvent, logo);

        Assert.Equal(TaskState.TaskGetPrize, p.MyAchievemntManager.GetTaskByAchieveId(13)!.State);
        Assert.True(p.MyRecordData.AchievementData[13]);
        Assert.Equal(1, Toasts(windows));
    }

    [Theory]
    [InlineData(GlobalEvent.DailyModeDestroyItemEvent, 0)]
    [InlineData((GlobalEvent)199, 1)]
    public void TheAchievementManagerPassesOnlyTheAchievementCounters(GlobalEvent e, int counted)
    {
        using var bed = new SaveTestBed();
        // The event number is reused as the condition type, so the row matches its event in both
        // cases. A count of 0 therefore comes from the manager's own filter and not from a
        // mismatch.
        Use(bed, TaskType.AchievementTask, Row(1020, (TaskConditionType)(int)e, "0:5=", TaskType.AchievementTask));
        GameSettings.Load();
        var achievements = GameSettings.Instance!.PlayerSaveData.MyAchievemntManager;
        achievements.HandleEvent(e, GlobalEventArgs.DefaultNothing);
        Assert.Equal(counted, achievements.TaskDictionary[1020].Condition!.Counter);
    }

    [Fact]
    public void AWeaponCountsForItsAchievementsOnlyWhenItReallyUnlocks()
    {
        using var bed = new SaveTestBed();
        // The product must be registered before Load so that the profile knows it.
        bed.Product(990800, ItemType.Weapon, UnlockType.UnlockByVideo, 3);
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        var all = p.MyAchievemntManager.GetTaskByAchieveId(9)!.Condition!;
        int before = all.Counter;

        // Three calls for the same weapon, two unlocks and one purchase, may raise the counter by
        // one in total.
        p.ProductData.UnlockItem(990800, false);
        p.ProductData.UnlockItem(990800, false);
        p.Inventory.Add(990800, 1, "pay");

        Assert.Equal(before + 1, all.Counter);
    }

    [Fact]
    public void AReachedAchievementStaysRecordedAcrossASaveWithoutASecondToast()
    {
        using var bed = new SaveTestBed();
        var windows = new GameObject("WindowManager").AddComponent<WindowManager>();
        GameSettings.Load();
        var p = GameSettings.Instance!.PlayerSaveData;
        var destroy = p.MyAchievemntManager.GetTaskByAchieveId(1)!;
        // Starts one short of the target, so that a single event brings it to 100 and finishes it.
        destroy.Condition!.Counter = 99;
        GlobalNofitier.Instance.Send(GlobalEvent.DestroyCountEvent, new GlobalEventArgs { Arg0 = 101 });
        Assert.Equal(TaskState.TaskGetPrize, destroy.State);
        Assert.True(GameSettings.Save());
        int toasts = Toasts(windows);

        // Dropping the profile from memory makes the following Load read back what Save wrote.
        GameSettings.Unload();
        GameSettings.Load();
        var again = GameSettings.Instance!.PlayerSaveData.MyAchievemntManager.GetTaskByAchieveId(1)!;
        // One more event after the reload: the counter must stay at 100, and the toast count must
        // equal the one taken before.
        GlobalNofitier.Instance.Send(GlobalEvent.DestroyCountEvent, new GlobalEventArgs { Arg0 = 101 });

        Assert.Equal((TaskState.TaskGetPrize, 100), (again.State, again.Condition!.Counter));
        Assert.True(GameSettings.Instance.PlayerSaveData.MyRecordData.AchievementData[1]);
        Assert.Equal(toasts, Toasts(windows));
    }
}

[Collection("Host")]
public class AchievementToastTests
{
    [Fact]
    public void AToastShownWhileTheGameIsPausedStaysUntilGameTimeRunsAgain()
    {
        using var bed = new SaveTestBed();
        var windows = new GameObject("WindowManager").AddComponent<WindowManager>();
        var host = bed.Game.Host;
        // Stops game time only; the host keeps running frames, so the toast window can still load.
        Time.timeScale = 0f;
        try
        {
            AchieveFloatingWindowController.SimpleFloatPrompt("Achievement unlocked: Breaker", "Achieve_1");
            bed.Game.StepUntil(() => windows.GetWindowBy(AchieveFloatingWindowController.WindowId)?.WindowStatus == WindowStatus.Loaded, 120, "the toast");
            // Five seconds of host time with the game paused must not use up the toast's life. The
            // same toast is gone within three seconds once time runs again.
            host.RunSeconds(5);
            var toast = GameObject.FindObjectOfType<AchieveFloatingWindowController>()!;
            Assert.True(toast.ContentText!.Enabled);
            Assert.Equal("Achievement unlocked: Breaker", toast.ContentText.Value);
        }
        finally
        {
            // The time scale is static and would freeze later tests, so it is restored even when
            // an assert fails.
            Time.timeScale = 1f;
        }
        host.RunSeconds(3);
        Assert.Null(windows.GetWindowBy(AchieveFloatingWindowController.WindowId));
    }
}
