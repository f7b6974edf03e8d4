namespace Engine;

/// <summary>The named pools of a host; delayed despawns fall due in the late-update phase, on game time.</summary>
internal sealed class PoolSystem : EngineSystem
{
    public readonly Dictionary<string, ObjectPool> Pools = new(StringComparer.Ordinal);

    public static PoolSystem Of(GameHost host) => host.GetOrAddSystem<PoolSystem>();

    protected internal override void LateUpdate()
    {
        double now = Host.TimeState.Time;
        foreach (var p in Pools.Values) p.Tick(now);
    }
}
