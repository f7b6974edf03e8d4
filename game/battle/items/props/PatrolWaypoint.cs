using Engine;

namespace Game.Battle.Items.Props;

/// <summary>A waypoint record of the scenes; nothing reads its values.</summary>
public sealed class PatrolWaypoint : Component
{
    public float StopProbability = 0.5f;
    public float StopDuration = 3f;
    public float StopDurationVariation = 2f;
}
