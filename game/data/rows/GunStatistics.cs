using Game.Data.Utils;

namespace Game.Data.Rows;

/// <summary>Distributions over all guns that the weapon screens compare each gun with.</summary>
public sealed class GunStatistics
{
    public readonly MathStatisticsUtil AtkStatis = new();
    public readonly MathStatisticsUtil ReloadTimeStatis = new();
    public readonly MathStatisticsUtil SpdStatis = new();
    public readonly MathStatisticsUtil StableStatis = new();
}
