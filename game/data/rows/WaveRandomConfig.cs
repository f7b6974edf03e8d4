/*
 * Holds the spawn pacing, bomb and package settings of one timed-mode step, and checks them while
 * reading: intervals and counts get a lower limit of 0, percentages the range 0 to 100. Ids and
 * EquivalentLevel are read without limits.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "TimeModeWaveConfig.csv": the wave settings of one difficulty step of the timed mode.</summary>
public sealed class WaveRandomConfig
{
    public int Id;
    /// <summary>
    /// A float that Parse reads with GetFloatAbove and 0, whereas ItemIntervalMs is a whole number
    /// that may be 0.
    /// </summary>
    public float WaveInterval;
    public int ItemIntervalMs;
    public int MinNum;
    public int MaxNum;
    public int MinBombNum;
    public int MaxBombNum;
    public int EquivalentLevel;
    public int BombPercent;
    public int BombDropBagId;
    public int NewItemPercent;
    public int PackageDropBagId;
    public int MaxPackageProbabilityPercent;

    public static WaveRandomConfig Parse(CsvRecordReader r)
    {
        var row = new WaveRandomConfig
        {
            Id = r.GetInt("Id"),
            WaveInterval = r.GetFloatAbove("WaveInterval", 0f),
            ItemIntervalMs = r.GetInt("ItemIntervalMs", 0),
            MinNum = r.GetInt("MinNum", 0),
            MinBombNum = r.GetInt("MinBombNum", 0),
            EquivalentLevel = r.GetInt("EquivalentLevel"),
            BombPercent = r.GetInt("BombPercent", 0, 100),
            BombDropBagId = r.GetInt("BombDropBagId"),
            NewItemPercent = r.GetInt("NewItemPercent", 0, 100),
            PackageDropBagId = r.GetInt("PackageDropBagId"),
            MaxPackageProbabilityPercent = r.GetInt("MaxPackageProbabilityPercent", 0, 100),
        };
        // Read after the initializer because the lower limit is the row's own minimum: with MinNum
        // 3, MaxNum is read with 3 as its limit, so the range cannot be reversed. MaxBombNum
        // follows MinBombNum in the same way.
        row.MaxNum = r.GetInt("MaxNum", row.MinNum);
        row.MaxBombNum = r.GetInt("MaxBombNum", row.MinBombNum);
        return row;
    }
}
