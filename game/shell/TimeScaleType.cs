using Game.Battle.Items.Props;

namespace Game.Shell;

/// <summary>Sources of slow time; All holds every source bit.</summary>
[Flags]
public enum TimeScaleType
{
    None = 0,
    Item = 1,
    Player = 2,
    All = 268435455,
}
