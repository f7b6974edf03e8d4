/*
 * Follows the static GameSettings through load, change, save and unload against real files in the
 * bed's folder. Load makes the single Instance, changes to its profile raise NeedSave, and
 * CheckScheduleSave writes only when there is something to write. Several tests delete the save
 * file and look whether it comes back, which tells a real write from a skipped one.
 */
using Engine;
using Game.Data;
using Game.Data.Save;

namespace Game.Tests.Save;

[Collection("Host")]
public class GameSettingsTests
{
    private const string Xm = GameSettings.SaveFileName;

    [Fact]
    public void FirstStartMakesADefaultProfileAndTheFirstCheckWritesIt()
    {
        using var bed = new SaveTestBed();
        // Before a load there is no profile to write, so Save answers false.
        Assert.False(GameSettings.Save());

        Assert.True(GameSettings.Load());

        var profile = GameSettings.Instance!.PlayerSaveData;
        Assert.Equal(GameSettings.DefaultBackgroundName, profile.MyRecordData.CurrentSceneMapName);
        Assert.Equal(1001, profile.EquipmentData.Weapon1!.ItemId);
        Assert.Equal(4, profile.MyRefreshDateData.AccessDateDict.Count);
        Assert.NotEqual("", ProtectedPrefsAccess.Get(FileHelper.DeviceInfoKey));
        Assert.True(profile.NeedSave);
        Assert.True(bed.HasLog("start load setting") && bed.HasLog("end load setting"));

        // A default profile starts with NeedSave set, so the first check writes it without a
        // ScheduleSave call. This first write leaves no backup file.
        GameSettings.CheckScheduleSave();
        Assert.True(File.Exists(bed.FilePath(Xm)));
        Assert.False(File.Exists(bed.FilePath(Xm + "_backup")));
        Assert.False(profile.NeedSave);
    }

    [Fact]
    public void LoadTwiceReadsNothingTheSecondTime()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var first = GameSettings.Instance;
        // Loading logs its start and end, so an emptied log that stays empty shows that the second
        // call returned early.
        bed.Logged.Clear();
        Assert.True(GameSettings.Load());
        Assert.Same(first, GameSettings.Instance);
        Assert.Empty(bed.Logged);
    }

    [Fact]
    public void AScheduledSaveWithoutAChangeWritesNothing()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        GameSettings.CheckScheduleSave();
        File.Delete(bed.FilePath(Xm));

        // A schedule without a change writes nothing, but the check still uses it up.
        GameSettings.ScheduleSave();
        GameSettings.CheckScheduleSave();
        Assert.False(File.Exists(bed.FilePath(Xm)));
        Assert.False(GameSettings.IsScheduled);

        // The reverse case: a changed score is written without an explicit ScheduleSave.
        GameSettings.Instance!.PlayerSaveData.MyRecordData.HighestScore = 10;
        GameSettings.CheckScheduleSave();
        Assert.True(File.Exists(bed.FilePath(Xm)));
        File.Delete(bed.FilePath(Xm));
        GameSettings.CheckScheduleSave();
        Assert.False(File.Exists(bed.FilePath(Xm)));
    }

    [Fact]
    public void AWriteThatCannotHappenIsReportedAndRetried()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        GameSettings.ScheduleSave();
        // A directory where the temporary file must go makes every write fail.
        Directory.CreateDirectory(bed.FilePath(Xm + "_temp"));

        Assert.False(GameSettings.Save());
        // A failed write must leave NeedSave set, since that is what makes the next check try
        // again once the directory is gone.
        Assert.True(GameSettings.Instance!.PlayerSaveData.NeedSave);
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Error && l.Text.StartsWith("the save file could not be written", StringComparison.Ordinal));

        Directory.Delete(bed.FilePath(Xm + "_temp"));
        GameSettings.CheckScheduleSave();
        Assert.True(File.Exists(bed.FilePath(Xm)));
    }

    [Fact]
    public void SecondStartReadsTheProfileBack()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        GameSettings.Instance!.PlayerSaveData.Inventory.Add(ItemId.Gold, 77, "pay");
        GameSettings.Save();

        // Without the Unload, Load would keep the existing Instance and the gold would not be read
        // from disk.
        GameSettings.Unload();
        GameSettings.Load();
        Assert.Equal(77, GameSettings.Instance!.PlayerSaveData.Inventory.GetNum(ItemId.Gold));
    }
}
