using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "TimeModeWaveConfig.csv": the wave settings of one difficulty step of the timed mode.</summary>
public sealed class WaveRandomConfig
{
    public int Id;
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

    public static WaveRandomConfig Parse(CsvRecordReader r) => new()
    {
        Id = r.GetInt("Id"),
        WaveInterval = r.GetFloat("WaveInterval"),
        ItemIntervalMs = r.GetInt("ItemIntervalMs"),
        MinNum = r.GetInt("MinNum"),
        MaxNum = r.GetInt("MaxNum"),
        MinBombNum = r.GetInt("MinBombNum"),
        MaxBombNum = r.GetInt("MaxBombNum"),
        EquivalentLevel = r.GetInt("EquivalentLevel"),
        BombPercent = r.GetInt("BombPercent"),
        BombDropBagId = r.GetInt("BombDropBagId"),
        NewItemPercent = r.GetInt("NewItemPercent"),
        PackageDropBagId = r.GetInt("PackageDropBagId"),
        MaxPackageProbabilityPercent = r.GetInt("MaxPackageProbabilityPercent"),
    };
}
