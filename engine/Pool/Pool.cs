namespace Engine;

/// <summary>The object pools of the running host, by name ("BulletShell", "Particles", ...).</summary>
public static class Pool
{
    /// <summary>The pool of that name, made empty on first use.</summary>
    public static ObjectPool Get(string name)
    {
        var pools = PoolSystem.Of(GameHost.Require()).Pools;
        if (!pools.TryGetValue(name, out var pool)) pools[name] = pool = new ObjectPool(name);
        return pool;
    }

    /// <summary>Destroys the despawned copies of every pool (see <see cref="ObjectPool.ClearDespawned"/>).</summary>
    public static void ClearDespawned()
    {
        foreach (var pool in PoolSystem.Of(GameHost.Require()).Pools.Values) pool.ClearDespawned();
    }

    public static bool Exists(string name) => PoolSystem.Of(GameHost.Require()).Pools.ContainsKey(name);
}
