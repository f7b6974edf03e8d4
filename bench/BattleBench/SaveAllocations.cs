using Game.Data;
using Game.Data.Save;

namespace BattleBench;

/// <summary>What one save of the profile allocates, the profile as the runs left it.</summary>
public static class SaveAllocations
{
    /// <summary>The fewest bytes of a few saves, each after a change so it writes; -1 when a save fails.</summary>
    public static long Measure(out long fileBytes)
    {
        fileBytes = 0;
        var profile = GameSettings.Instance?.PlayerSaveData;
        if (profile is null) return -1;
        long fewest = long.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            profile.MyRecordData.HighestHitCount += 1;
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (!GameSettings.Save()) return -1;
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        fileBytes = new FileInfo(FileHelper.DataSavePath + GameSettings.SaveFileName).Length;
        return fewest;
    }
}
