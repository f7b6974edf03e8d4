/*
 * Carries the pacing, burst limits, pass mark and awards of one challenge stage. Parse builds the
 * row from the table, and Clone gives a caller a separate object whose numbers and texts can be
 * changed without touching the parsed row.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "SkeetModeLevelConfig.csv": one challenge stage.</summary>
public sealed class SkeetWaveConfig
{
    public int Id;
    public int WaveIntervalMs;
    public int ItemIntervalMs;
    public int ItemCount;
    public int MinBurstCount;
    public int MaxBurstCount;
    public int ItemDropBoxId;
    public int EquivalentLevel;
    public string GeneratePointConfigName = "";
    public string Positions = "";
    /// <summary>
    /// Clone copies only the reference to this list and to StageClearAward: adding an entry through
    /// a clone also changes the source row, so assign a new list to the clone instead of editing
    /// this one.
    /// </summary>
    public List<SimpleItemNum> PerfectAward = new();
    public List<SimpleItemNum> StageClearAward = new();
    public int PassHitCount;

    public static SkeetWaveConfig Parse(CsvRecordReader r) => new()
    {
        Id = r.GetInt("Id"),
        WaveIntervalMs = r.GetInt("WaveIntervalMs"),
        ItemIntervalMs = r.GetInt("ItemIntervalMs"),
        ItemCount = r.GetInt("ItemCount"),
        MinBurstCount = r.GetInt("MinBurstCount"),
        MaxBurstCount = r.GetInt("MaxBurstCount"),
        ItemDropBoxId = r.GetInt("ItemDropBoxId"),
        EquivalentLevel = r.GetInt("EquivalentLevel"),
        Positions = r.GetText("Positions"),
        PerfectAward = r.GetItemList("PerfectAward"),
        StageClearAward = r.GetItemList("StageClearAward"),
        PassHitCount = r.GetInt("PassHitCount"),
    };

    /// <summary>A member-wise copy; the award lists are shared.</summary>
    public SkeetWaveConfig Clone() => (SkeetWaveConfig)MemberwiseClone();
}
