using Game.Data;
using Game.Data.Rows;

namespace Game.Battle.Items;

/// <summary>A wave as the level models hand it to the generator: its row and how many items it throws.</summary>
public sealed class WaveGenerateInfo
{
    public WaveTemplateData Data = new();
    public int TotalCount;
}
