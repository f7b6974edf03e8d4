using Game.Data;
using Game.Data.Rows;

namespace Game.Battle.Items;

/// <summary>A wave as the level models hand it to the generator: its row and how many items it throws.</summary>
public sealed class WaveGenerateInfo
{
    // Every maker gives the row: a default one made here would be thrown away at each level start.
    public required WaveTemplateData Data;
    public int TotalCount;
}
