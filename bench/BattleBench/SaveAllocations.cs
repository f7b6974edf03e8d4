using Game.Data;
using Game.Data.Save;
using Newtonsoft.Json;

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

    /// <summary>
    /// The JSON library's own floor for the same profile: the fewest bytes its serializer allocates walking it, with
    /// the save's settings, into a writer that keeps nothing (no text, no file, no cipher).
    /// </summary>
    public static long SerializerFloor()
    {
        var profile = GameSettings.Instance?.PlayerSaveData;
        if (profile is null) return -1;
        var serializer = JsonSerializer.Create(new JsonSerializerSettings
        {
            Formatting = Formatting.Indented,
            DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
        });
        long fewest = long.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            using var json = new JsonTextWriter(TextWriter.Null) { Formatting = Formatting.Indented };
            long before = GC.GetAllocatedBytesForCurrentThread();
            serializer.Serialize(json, profile);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
