/*
 * Describes one wave by its level and wave ids, its position text, its wait and spawn intervals in
 * milliseconds, and its item and burst counts; Parse fills it column by column.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "WaveConfig.csv": one wave of a classic level.</summary>
public sealed class WaveTemplateData
{
    public enum Timing
    {
        /// <summary>
        /// The numbers are the values of the StartTiming column; an unset field reads as
        /// GenerateFinish, since that is 0.
        /// </summary>
        GenerateFinish = 0,
        KillFinish = 1,
    }

    public int LevelId;
    public int WaveId;
    /// <summary>
    /// Kept as the raw text of the column; Parse neither splits nor checks it.
    /// </summary>
    public string Position = "";
    public int WaitTimeMs;
    public Timing StartTiming;
    public int ItemCount;
    public int ItemRandomCount;
    public int GenerateIntervalMs;
    public int MinBurst;
    public int MaxBurst;

    public static WaveTemplateData Parse(CsvRecordReader r) => new()
    {
        LevelId = r.GetInt("LevelId"),
        WaveId = r.GetInt("WaveId"),
        Position = r.GetText("Position"),
        WaitTimeMs = r.GetInt("WaitTimeMs"),
        StartTiming = r.GetEnum<Timing>("StartTiming"),
        ItemCount = r.GetInt("ItemCount"),
        ItemRandomCount = r.GetInt("ItemRandomCount"),
        GenerateIntervalMs = r.GetInt("GenerateIntervalMs"),
        MinBurst = r.GetInt("MinBurst"),
        MaxBurst = r.GetInt("MaxBurst"),
    };
}
