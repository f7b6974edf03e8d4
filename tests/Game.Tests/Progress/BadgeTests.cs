/*
 * Checks that the marker badges on menu buttons follow the player's profile: achievements, gold
 * for upgrades, daily tasks and newly gained weapons. Each test opens a SaveTestBed, loads
 * GameSettings so that Profile resolves, builds a badge or hint on a bare canvas and steps the
 * host once. It then changes the profile and reads the badge without another step, so the new
 * state has to show as soon as the change is made.
 */
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Services.Progress;
using Game.Shell;
using Game.Tests.Save;
using static Game.Tests.Progress.TaskRows;

namespace Game.Tests.Progress;

[Collection("Host")]
public class BadgeTests
{
    private static PlayerSaveData Profile => GameSettings.Instance!.PlayerSaveData;

    private static NewMarkChecker Badge(SaveTestBed bed, NewCheckerType type, bool startsShown = true)
    {
        var canvas = UiBuilder.Canvas("Menu", 1);
        var button = UiBuilder.Button("Button", canvas, "Tasks", new System.Numerics.Vector2(0.5f, 0.5f), default, new System.Numerics.Vector2(130, 64), Color.White);
        var checker = NewMarkBadge.Add(button, type);
        // Set before the first step, so what a test reads later is the checker's own answer: a
        // marker that starts shown has to be hidden by it, and one that starts hidden has to be
        // shown.
        checker.NewMark!.SetActive(startsShown);
        bed.Game.Host.Step();
        return checker;
    }

    [Fact]
    public void ABadgeShowsItsComputedStateFromTheStartEvenWhenItsObjectStartsHidden()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        Profile.MyRecordData.AddAchievement(3);
        var shown = Badge(bed, NewCheckerType.Acheivement, startsShown: false);
        Assert.True(shown.NewMark!.ActiveInHierarchy);

        Profile.MyRecordData.UpdateAchievement(3);
        Assert.False(shown.NewMark.ActiveInHierarchy);
    }

    [Fact]
    public void TheUpgradeBadgeWaitsForTheGoldOfTheNextLevel()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var table = TemplateDataManager.AttributeLevelDataManager;
        // The lowest cost of leaving level 0 over all attributes; the test then holds one coin
        // less than that, and after it exactly that sum.
        int cheapest = table.DataDictionary.Keys.Min(a => table.Get(a, 0)!.Cost);
        // Spends whatever the profile starts with, since the threshold only works if the gold held
        // is known to the coin.
        Profile.Inventory.Spend(ItemId.Gold, Profile.Inventory.GetNum(ItemId.Gold), "test");
        Profile.Inventory.Add(ItemId.Gold, cheapest - 1, "test");
        var badge = Badge(bed, NewCheckerType.Property);
        Assert.False(badge.NeedShow);
        Profile.Inventory.Add(ItemId.Gold, 1, "test");
        Assert.True(badge.NeedShow);

        // With every attribute at its top level there is no next level to buy, so even a million
        // gold must leave the badge off.
        foreach (var attr in table.DataDictionary.Keys)
            while (Profile.PlayerAttributeLevelData.GetAttributeLevel(attr) < table.GetTopLevel(attr)) Profile.PlayerAttributeLevelData.IncreaseAttributeLevel(attr);
        Profile.Inventory.Add(ItemId.Gold, 1_000_000, "test");
        Assert.False(badge.NeedShow);
    }

    [Fact]
    public void TheDailyTaskBadgeShowsWhileATaskWaitsForItsPrize()
    {
        using var bed = new SaveTestBed();
        // The table is swapped before the load because loading draws the daily tasks. A target of
        // 1 lets one ad event finish the task.
        Use(bed, TaskType.DailyTask, Row(9001, TaskConditionType.DailyWatchAdsTask, "0:1="));
        GameSettings.Load();
        var badge = Badge(bed, NewCheckerType.DailyTask);
        Assert.False(badge.NewMark!.ActiveInHierarchy);

        GlobalNofitier.Instance.Send(GlobalEvent.DailyWatchAds, GlobalEventArgs.DefaultNothing);
        Assert.True(badge.NewMark.ActiveInHierarchy);
        Profile.MyDailyTaskManager.TaskDictionary[9001].SendPrize(null);
        Assert.False(badge.NewMark.ActiveInHierarchy);
    }

    [Fact]
    public void TheNewWeaponTagStaysUntilTheListIsEmptied()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var canvas = UiBuilder.Canvas("Menu", 1);
        var watcher = NewMarkBadge.AddNewWeaponHint(UiBuilder.Panel("Weapons", canvas, default, default, new System.Numerics.Vector2(10, 10), Color.White));
        bed.Game.Host.Step();
        Assert.False(watcher.HintObject!.ActiveInHierarchy);

        Profile.MyHintManager.AddNewWeapon(1101);
        // The same weapon twice is kept as two entries; the list is not a set.
        Profile.MyHintManager.AddNewWeapon(1101);
        Assert.Equal([1101, 1101], Profile.MyHintManager.NewWeaponList!);
        Assert.True(watcher.HintObject.ActiveInHierarchy);
        Profile.MyHintManager.CleanUpNewWeapon();
        Assert.False(watcher.HintObject.ActiveInHierarchy);
    }
}
