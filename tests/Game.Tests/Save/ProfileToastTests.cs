/*
 * Checks which toasts appear when a profile gains an achievement or buys an item. Each test
 * creates a WindowManager before acting on the profile, then finds the toasts in its Windows list
 * by window id and reads their raw context.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell;
using Game.Data.Tables;
using Game.Shell.Dialogs;
using Game.Shell.Windows;

namespace Game.Tests.Save;

[Collection("Host")]
public class ProfileToastTests
{
    [Fact]
    public void ANewAchievementShowsItsToastOnce()
    {
        using var bed = new SaveTestBed();
        var windows = new GameObject("WindowManager").AddComponent<WindowManager>();
        var row = TemplateDataManager.MyAchievementTemplateManager.DictData.Values.First();
        var record = new PlayerSaveData().MyRecordData;

        record.AddAchievement(row.AchieveId);
        // The same id is added again on purpose: Assert.Single below fails if the repeat shows a
        // second toast.
        record.AddAchievement(row.AchieveId);

        var toast = Assert.Single(windows.Windows, w => w.WindowId == AchieveFloatingWindowController.WindowId);
        var context = Assert.IsType<AchieveFloatingWindowContext>(toast.RawContext);
        Assert.Equal(row.Icon, context.IconPath);
        // Built from the same text keys as the toast, so the check does not depend on the loaded
        // language.
        Assert.Equal(Localization.Get("Achieve_action") + " " + Localization.Get("AchieveName" + row.AchieveId), context.Content);
        Assert.Equal(2.5f, context.WaitTimeOut);
    }

    [Fact]
    public void BuyingWithoutEnoughGoldShowsTheRedToast()
    {
        using var bed = new SaveTestBed();
        var windows = new GameObject("WindowManager").AddComponent<WindowManager>();
        bed.Product(991000, ItemType.Weapon, UnlockType.UnlockByGold, 50);
        var p = new PlayerSaveData();

        // With no gold the purchase at 50 is refused. Exactly 50 is then enough, which gives one
        // red toast followed by one green.
        Assert.False(p.ProductData.BuyItem(991000));
        p.Inventory.Add(ItemId.Gold, 50, "pay");
        Assert.True(p.ProductData.BuyItem(991000));

        var kinds = windows.Windows.Where(w => w.WindowId == FloatingWindowController.WindowId)
            .Select(w => ((FloatingWindowContext)w.RawContext!).BackgroundType).ToList();
        Assert.Equal([FloatingWindowType.Red, FloatingWindowType.Green], kinds);
    }
}
