/*
 * Opens the player's progress windows (attributes, skills, collection, achievements, daily tasks,
 * login gifts) on a ShellFixture profile and checks both what they show and what the profile holds
 * afterwards. A test first prepares the profile, then opens the window through Open, acts on its
 * rows, cells or toggles, and reads the result. The preparation must come first, because most
 * assertions are about the state the window draws when it opens. Tests of lasting effects end with
 * Restart and assert on the profile it returns, which has been read back from the save. Expected
 * prices, prizes and counts are mostly taken from the template tables, not written as fixed
 * numbers.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Screens;
using Game.Screens.Achievement;
using Game.Screens.Attributes;
using Game.Screens.Collection;
using Game.Screens.DailyReward;
using Game.Screens.DailyTask;
using Game.Screens.Skills;
using Game.Services.Progress;
using Game.Shell;
using Game.Tests.Shell;
using Newtonsoft.Json;
using Task = Game.Services.Progress.Task;

namespace Game.Tests.Screens;

/// <summary>The progress windows opened headless on a real profile: what they show and that each claim pays once.</summary>
[Collection("Host")]
public sealed class ProgressWindowTests
{
    /// <summary>
    /// Gets the window by its component type once the opening has settled. The lookup result is not
    /// checked for null, so a missing window shows up as a failure at the caller's first use of it.
    /// </summary>
    private static T Open<T>(ShellFixture f, Func<bool> open) where T : Component
    {
        Assert.True(open());
        f.SettleWindows();
        return GameObject.FindObjectOfType<T>()!;
    }

    /// <summary>Writes the profile, forgets it and reads it back, as a restart does.</summary>
    private static PlayerSaveData Restart()
    {
        // The save has to succeed before the unload, or the profile read back would not hold what
        // the test just did.
        Assert.True(GameSettings.Save());
        GameSettings.Unload();
        GameSettings.Load();
        return GameSettings.Instance!.PlayerSaveData;
    }

    private static int Gold(PlayerSaveData p) => p.Inventory.GetNum(ItemId.Gold);

    /// <summary>
    /// Traced through: 7 of 10 gives 0.7, 12 of 10 is cut from 1.2 to 1, and -1 of 10 is raised
    /// from -0.1 to 0. A span of 0 cannot be divided by, so the bar counts as full whether the
    /// value is 0 or 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(7f, 10f, 0.7f)]
    [InlineData(12f, 10f, 1f)]
    [InlineData(-1f, 10f, 0f)]
    public void ABarWithoutSpanShowsFullAndOthersClamp(float value, float span, float expected)
        => Assert.Equal(expected, WindowLayout.Fraction(value, span), 3);

    [Fact]
    public void AnAttributeUpgradeBuysOneLevelPerPressTellsTheAchievementsAndSurvivesARestart()
    {
        using var f = new ShellFixture();
        // Collects the first argument of each attribute-upgrade event, so the length of the list
        // tells how many upgrades were announced.
        var events = new List<int>();
        void OnEvent(GlobalEvent e, GlobalEventArgs a)
        {
            if (e == GlobalEvent.AttrUpCountEvent) events.Add(a.Arg0);
        }
        // The notifier is reached through a static instance that can outlive this test, so the
        // finally block takes the same named handler off again, even when an assertion fails.
        GlobalNofitier.Instance.OnEvent += OnEvent;
        try
        {
            var levels = TemplateDataManager.AttributeLevelDataManager;
            int cost = levels.Get(PlayerAttribute.Hp, 0)!.Cost;
            // Exactly the price of the step from level 0 to 1. The later check for 0 gold also
            // relies on the profile starting with none.
            f.Profile.Inventory.Add(ItemId.Gold, cost, "test");
            // The shipped achievement of five upgrades.
            var upgrades = f.Profile.MyAchievemntManager.GetTaskByAchieveId(7)!;
            // Read before the upgrade, because the test compares against this value plus one and
            // not against a fixed count.
            int counted = upgrades.Condition!.Counter;
            var window = Open<PlayerPropertyController>(f, () => PlayerPropertyController.Open());
            Assert.Equal(levels.DataDictionary.Count, window.Rows.Count);
            var hp = window.Rows.First(r => r.Context!.Attr == PlayerAttribute.Hp);
            Assert.Equal("Lv. 0", hp.Level!.Value);

            hp.Upgrade();
            hp.Upgrade(); // a second press without the gold for it
            Assert.Equal(1, f.Profile.PlayerAttributeLevelData.GetAttributeLevel(PlayerAttribute.Hp));
            Assert.Equal(0, Gold(f.Profile));
            // Two presses, one event: the refused press announces nothing. The argument is the
            // number of the attribute's enum value.
            Assert.Equal([(int)PlayerAttribute.Hp], events);
            Assert.Equal(counted + 1, upgrades.Condition.Counter);
            Assert.Equal("Lv. 1", hp.Level.Value);

            var again = Restart();
            Assert.Equal(1, again.PlayerAttributeLevelData.GetAttributeLevel(PlayerAttribute.Hp));
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= OnEvent;
        }
    }

    [Fact]
    public void AnAttributeAtItsTopShowsMaxAFullBarAndNoButton()
    {
        using var f = new ShellFixture();
        int top = TemplateDataManager.AttributeLevelDataManager.GetTopLevel(PlayerAttribute.Hp);
        // Written straight into the level dictionary before the window opens, so no gold or
        // upgrade steps are needed to reach the top.
        f.Profile.PlayerAttributeLevelData.PlayerAttributeLevel[PlayerAttribute.Hp] = top;
        var window = Open<PlayerPropertyController>(f, () => PlayerPropertyController.Open());
        var hp = window.Rows.First(r => r.Context!.Attr == PlayerAttribute.Hp);
        Assert.Equal("Lv. Max", hp.Level!.Value);
        Assert.Equal(1f, hp.LevelScrollbar!.FillAmount, 3);
        Assert.False(hp.UpgradeButton!.GameObject.activeSelf);
    }

    [Fact]
    public void TheSkillGridCountsPropertySkillsAndAnAttributeSkillUpgradesOncePerPress()
    {
        using var f = new ShellFixture();
        var skills = TemplateDataManager.PlayerSkillDataManager.DataDictionary.Values;
        var property = skills.Where(s => s.Type == Game.Data.Rows.PlayerSkillTemplateData.SkillType.Property).ToList();
        // One skill of each kind is unlocked, but only the Property one may count, so the expected
        // text starts with 1 and not 2.
        f.Profile.MySkillData.Unlock(property[0].SkillId);
        f.Profile.MySkillData.Unlock(skills.First(s => s.Type != Game.Data.Rows.PlayerSkillTemplateData.SkillType.Property).SkillId);
        var window = Open<SkillCollectionViewController>(f, () => SkillCollectionViewController.Open());
        Assert.Equal("1/" + property.Count, window.SkillCountText!.Value);
        // The skill was unlocked a moment ago, and opening the window is enough to end its new
        // state; the test has selected nothing yet.
        Assert.False(f.Profile.MySkillData.IsNew(property[0].SkillId));

        // The icon name ties a skill to an attribute: one that parses as a PlayerAttribute can be
        // upgraded here, and the last step of this test picks one that does not parse.
        var hpSkill = window.Entries.First(e => e.IconName == nameof(PlayerAttribute.Hp));
        int cost = TemplateDataManager.AttributeLevelDataManager.Get(PlayerAttribute.Hp, 0)!.Cost;
        f.Profile.Inventory.Add(ItemId.Gold, cost * 10, "test");
        // Selecting the skill again and again must not pile up upgrades. The single UpgradeSkill
        // call below has to take one level and one price, which leaves 9 of the 10 prices added
        // above.
        for (int i = 0; i < 3; i++)
        {
            window.Entries[1].ToggleButton!.IsOn = true;
            hpSkill.ToggleButton!.IsOn = true;
        }
        Assert.True(window.UpgradeButton!.GameObject.activeSelf);
        Assert.Equal("Level 0", window.Level!.Value);
        window.UpgradeSkill();
        Assert.Equal(1, f.Profile.PlayerAttributeLevelData.GetAttributeLevel(PlayerAttribute.Hp));
        Assert.Equal(cost * 9, Gold(f.Profile));
        Assert.Equal("Level 1", window.Level.Value);

        // A skill that stands for no attribute hides the upgrade area.
        window.Entries.First(e => e.IconName != nameof(PlayerAttribute.Hp) && !Enum.TryParse<PlayerAttribute>(e.IconName, out _)).ToggleButton!.IsOn = true;
        Assert.False(window.UpgradeButton.GameObject.activeSelf);
    }

    [Fact]
    public void ASelectedLockedSkillListsItsUnlockGunsAndTheTabsSwitchOnce()
    {
        using var f = new ShellFixture();
        var window = Open<SkillCollectionViewController>(f, () => SkillCollectionViewController.Open());
        // Picks a skill whose unlock rule yields at least one item, so that the icon list has
        // something to show; one icon is expected per item.
        var locked = window.Entries.First(e => SkillCollectionViewController.UnlockItems(e.SkillData!).Any());
        locked.ToggleButton!.IsOn = true;
        Assert.True(window.UnlockPanel!.activeSelf);
        Assert.Equal(SkillCollectionViewController.UnlockItems(locked.SkillData!).Count(), window.UnlockConditionIconListPanel!.ChildCount);

        Assert.Equal(locked.SkillData!.UnlockCondition == UnlockType.UnlockByGun ? "Unlocked by owning one of:" : "Unlocked by collecting one of:", window.UnlockHint!.Value);

        // A gun count is a number, not an item: no pictures, the count in words.
        var byCount = window.Entries.First(e => e.SkillData!.UnlockCondition == UnlockType.UnlockByGunCount);
        byCount.ToggleButton!.IsOn = true;
        Assert.Equal(0, window.UnlockConditionIconListPanel.ChildCount);
        // The count is the part of UnlockValue before the first equals sign. A value such as "3=x"
        // would read "Unlocked by owning 3 guns".
        Assert.Equal("Unlocked by owning " + byCount.SkillData!.UnlockValue.Split('=')[0] + " guns", window.UnlockHint.Value);

        window.OnSpecialTab();
        Assert.True(window.IsSpecialTab);
        Assert.True(window.SpecialScroll!.activeSelf);
        Assert.False(window.DefaultScroll!.activeSelf);
        window.OnDefaultTab();
        // The second press lands on the tab that is already open and must leave it open, not flip
        // back to the special one.
        window.OnDefaultTab();
        Assert.False(window.IsSpecialTab);
        Assert.True(window.DefaultScroll.activeSelf);
    }

    [Fact]
    public void TheCollectionCountsCollectedItemsAndSavesTheSeenMark()
    {
        using var f = new ShellFixture();
        // Sorted by Position because the window's cells follow that order; the test relies on
        // items[0] being Cells[0] and on items[2] being Cells[2].
        var items = TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.Where(r => r.Type == ItemType.HittedItem).OrderBy(r => r.Position).ToList();
        var collection = f.Profile.ItemCollectionData;
        // Emptied first, so that exactly the two items added below are collected and the count can
        // be 2.
        collection.CollectionDatas!.Clear();
        // The second arguments differ, 0 and 3, yet both items must count as collected.
        collection.AddItem(items[0].ItemId, 0);
        collection.AddItem(items[1].ItemId, 3);
        var window = Open<CollectionViewController>(f, () => CollectionViewController.Open());
        Assert.Equal("2/" + items.Count, window.Count!.Value);
        var first = window.Cells[0];
        // The cell shown at opening keeps its mark until the player selects it.
        Assert.True(first.NewLabel!.activeSelf);
        // The third item was never added, so its cell is not owned, and selecting it must show the
        // preview in black.
        Assert.Equal(CollectionState.NotOwnedWithCondition, window.Cells[2].Context!.State);
        Assert.Equal(Color.Black, Run(() => window.Cells[2].CheckButton!.IsOn = true, window).Preview!.Color);
        first.CheckButton!.IsOn = true;
        Assert.False(first.NewLabel.activeSelf);
        Assert.Equal(items[0].ItemId, window.Shown!.ItemId);

        var again = Restart();
        Assert.True(again.ItemCollectionData.CollectionDatas![items[0].ItemId].IsChecked);
        // The second item was collected but never selected, which shows that the seen mark is
        // saved per item and not for the whole collection.
        Assert.False(again.ItemCollectionData.CollectionDatas![items[1].ItemId].IsChecked);
    }

    /// <summary>
    /// Lets an action and a read of its effect stand in one expression. The result argument is
    /// evaluated before the action runs, so pass an object whose members are read afterwards, as
    /// the window is here, and not a value the action changes.
    /// </summary>
    private static T Run<T>(Action action, T result)
    {
        action();
        return result;
    }

    [Fact]
    public void ANewAchievementPaysItsPrizeOnceWhenSelectedAlsoAfterARestart()
    {
        using var f = new ShellFixture();
        var row = TemplateDataManager.MyAchievementTemplateManager.DictData.Values.First(r => r.Prize.Count > 0);
        f.Profile.MyRecordData.AddAchievement(row.AchieveId);
        f.SettleWindows();
        // Taken after the achievement is recorded and before the window opens, so the difference
        // measured later comes from the window alone.
        int gold = Gold(f.Profile);
        var window = Open<AchievementController>(f, () => AchievementController.Open());
        var entry = window.Entries.First(e => e.Context!.AchievementId == row.AchieveId);
        var other = window.Entries.First(e => e != entry);
        Assert.Equal(AchievementItemState.NewOwned, entry.Context!.State);

        // The first entry is shown at opening without being claimed.
        f.Host.RunSeconds(2);
        Assert.Equal(gold, Gold(f.Profile));
        // Moving to the other entry first makes selecting the new one a real change of toggle. The
        // round is then repeated, and the second selection must pay nothing.
        other.CheckToggle!.IsOn = true;
        entry.CheckToggle!.IsOn = true;
        other.CheckToggle.IsOn = true;
        entry.CheckToggle.IsOn = true;
        f.Host.RunSeconds(3);
        // Adds the first prize's number to the gold count, so the chosen row must have gold as its
        // first prize.
        Assert.Equal(gold + row.Prize[0].Num, Gold(f.Profile));
        // The entry stays in the dictionary after the claim and its flag is false. That flag has
        // to survive the restart too, or the prize could be claimed again.
        Assert.False(f.Profile.MyRecordData.AchievementData[row.AchieveId]);

        var again = Restart();
        Assert.False(again.MyRecordData.AchievementData[row.AchieveId]);
    }

    [Fact]
    public void AnAchievementRecordsAtOrPastItsTargetAndShowsAtMostTheTarget()
    {
        using var f = new ShellFixture();
        var rows = TemplateDataManager.MyAchievementTemplateManager.DictData.Values.Take(2).ToList();
        // Builds saved progress for two achievements: one past its target with 120 of 100, one
        // just short with 999 of 1000. Task keys are the achievement id plus TaskIdOffset, so they
        // must be computed the same way here.
        var json = "{\"_taskDictionary\":{"
            + $"\"{rows[0].AchieveId + AchievementController.TaskIdOffset}\":{{\"_condition\":{{\"Counter\":120,\"MaxValue\":100}},\"State\":0}},"
            + $"\"{rows[1].AchieveId + AchievementController.TaskIdOffset}\":{{\"_condition\":{{\"Counter\":999,\"MaxValue\":1000}},\"State\":0}}"
            + "}}";
        // Fills the existing manager instead of replacing it, and AfterLoaded then has to run, as
        // the progress was written past the manager's normal methods.
        JsonConvert.PopulateObject(json, f.Profile.MyAchievemntManager);
        f.Profile.MyAchievemntManager.AfterLoaded();
        var window = Open<AchievementController>(f, () => AchievementController.Open());
        Assert.True(f.Profile.MyRecordData.CheckAchievement(rows[0].AchieveId));
        Assert.False(f.Profile.MyRecordData.CheckAchievement(rows[1].AchieveId));
        // The counter stands at 120, but both texts stop at the target of 100.
        Assert.Equal("100 / 100", window.ProgressText!.Value);
        Assert.Equal("100", window.Entries[0].Number!.Value);
        // Shows the second entry's progress by a direct call. 999 of 1000 gives 0.999, so three
        // decimals are needed to tell it from a full bar.
        window.UpdateProogress(window.Entries[1].Context!);
        Assert.Equal("999 / 1000", window.ProgressText.Value);
        Assert.Equal(0.999f, window.ProgressBar!.FillAmount, 3);
    }

    [Fact]
    public void ASecretAchievementStaysMaskedUntilRecorded()
    {
        using var f = new ShellFixture();
        var secret = TemplateDataManager.MyAchievementTemplateManager.DictData.Values.First(r => r.ReportType == Game.Data.Rows.AchievementReportType.SecrectReport);
        var window = Open<AchievementController>(f, () => AchievementController.Open());
        var entry = window.Entries.First(e => e.Context!.AchievementId == secret.AchieveId);
        Assert.Equal(("???", "???"), (entry.Context!.Name, entry.Context.Content));
        Assert.Equal(Color.Black, entry.ItemIcon!.Color);
        // Open finds windows by type alone, so the first one must be gone before the second is
        // opened, or the masked entry could be read again.
        window.Close();
        f.SettleWindows();
        f.Host.RunSeconds(1);

        f.Profile.MyRecordData.AddAchievement(secret.AchieveId);
        window = Open<AchievementController>(f, () => AchievementController.Open());
        entry = window.Entries.First(e => e.Context!.AchievementId == secret.AchieveId);
        Assert.NotEqual("???", entry.Context!.Name);
        Assert.True(entry.NewLabel!.activeSelf);
    }

    /// <summary>
    /// Leaves the profile with a single daily task, id 1, in the given progress and state, and
    /// returns the live object so a test can watch its state change. Call it before the window is
    /// opened.
    /// </summary>
    private static Task DailyTask(ShellFixture f, int counter, int max, TaskState state)
    {
        var json = $"{{\"_taskDictionary\":{{\"1\":{{\"_condition\":{{\"Counter\":{counter},\"MaxValue\":{max}}},\"State\":{(int)state}}}}}}}";
        // Only this task: the day's own draw is put aside.
        var manager = f.Profile.MyDailyTaskManager;
        // The keys are copied to a list so that removing tasks cannot disturb the loop.
        foreach (var id in manager.TaskDictionary.Keys.ToList()) manager.RemoveTask(id);
        // Settles the removals while only the old tasks are there, before the JSON brings in task
        // 1.
        manager.HandleRemoveTask();
        JsonConvert.PopulateObject(json, manager);
        f.Profile.MyDailyTaskManager.AfterLoaded();
        return f.Profile.MyDailyTaskManager.TaskDictionary[1];
    }

    [Fact]
    public void ARunningDailyTaskShowsItsProgressAndNoReceiveButton()
    {
        using var f = new ShellFixture();
        // 42 of 60 gives the 0.7 expected of the bar below.
        DailyTask(f, 42, 60, TaskState.TaskRunning);
        var window = Open<DailyTaskController>(f, () => DailyTaskController.Open());
        var row = Assert.Single(window.Rows);
        Assert.Equal("1", row.Number!.Value);
        Assert.Equal("42/60", row.ProgressText!.Value);
        Assert.Equal(0.7f, row.ProgressBar!.FillAmount, 3);
        Assert.False(row.ReceiveButton!.GameObject.activeSelf);
        Assert.False(window.EmptyPrompt!.activeSelf);
    }

    [Fact]
    public void ADailyTaskPaysOnceOnADoubleClickAndStaysPaidAfterARestart()
    {
        using var f = new ShellFixture();
        // The counter is at its target and the state is the one that offers the prize, so the
        // receive button shows from the start.
        var task = DailyTask(f, 10, 10, TaskState.TaskGetPrize);
        var prize = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(1)!.Prize[0];
        int before = f.Profile.Inventory.GetNum(prize.ItemId);
        var window = Open<DailyTaskController>(f, () => DailyTaskController.Open());
        var row = window.Rows[0];
        Assert.True(row.ReceiveButton!.GameObject.activeSelf);
        // Both clicks come before the host runs another frame, so the second one meets whatever
        // the first changed at once. The three seconds after them give the payment time to arrive.
        row.OnReceive();
        row.OnReceive();
        f.Host.RunSeconds(3);
        Assert.Equal(before + prize.Num, f.Profile.Inventory.GetNum(prize.ItemId));
        Assert.Equal(TaskState.TaskFinish, task.State);
        Assert.True(row.Done!.GameObject.activeSelf);
        Assert.False(row.Number!.GameObject.activeSelf);

        var again = Restart();
        Assert.Equal(TaskState.TaskFinish, again.MyDailyTaskManager.TaskDictionary[1].State);
    }

    [Fact]
    public void TodaysGiftIsTakenOnceTheDaysBeforeShowTakenAndTheWindowClosesAfterThePause()
    {
        using var f = new ShellFixture();
        var gifts = f.Profile.LoginGiftData;
        // With day 3 next and the last gift taken yesterday, a gift is due today: days 1 and 2
        // show as received, day 3 can be taken and day 4 cannot yet.
        gifts.NextId = 3;
        gifts.FirstLoaded = false;
        gifts.LastReceiveTime = WallClock.Now.AddDays(-1);
        var day3 = TemplateDataManager.LoginGiftTemplateManager.Get(3)!.Prize[0];
        int before = f.Profile.Inventory.GetNum(day3.ItemId);
        var window = Open<DaysRewardController>(f, () => DaysRewardController.Open());
        Assert.Equal([RewardItemState.Received, RewardItemState.Received, RewardItemState.CanReceive, RewardItemState.CannotRecieve],
            window.Cells.Take(4).Select(c => c.Context!.State));

        // No frame runs between the two calls. Paying twice would move NextId to 5 or add the
        // prize twice, and both are checked below.
        window.HandleReceiveAction();
        window.HandleReceiveAction();
        f.Host.RunFrames(2);
        Assert.Equal(4, gifts.NextId);
        Assert.Equal(RewardItemState.Received, window.Cells[2].Context!.State);
        Assert.Equal(RewardItemState.CannotRecieve, window.Cells[3].Context!.State);
        // The test never closes the window; it must close by itself within this time.
        f.Host.RunSeconds(2);
        f.SettleWindows();
        Assert.Null(f.Windows.GetWindowBy(DaysRewardController.WindowId));
        Assert.Equal(before + day3.Num, f.Profile.Inventory.GetNum(day3.ItemId));

        var again = Restart();
        Assert.Equal(4, again.LoginGiftData.NextId);
        // The day of receipt must be saved along with NextId, or a restart would offer day 4 on
        // the same day.
        Assert.False(again.LoginGiftData.CanReceiveToday(WallClock.Now));
    }
}
