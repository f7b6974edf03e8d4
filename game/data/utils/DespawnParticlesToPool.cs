using System.Collections;
using Engine;

namespace Game.Data;

/// <summary>Hands a finished particle effect back to its pool (or destroys it), checking twice a second of game time.</summary>
public sealed class DespawnParticlesToPool : Component
{
    private static readonly WaitSeconds CheckInterval = new(0.5f);

    public bool SaveToPool = true;
    public string PoolName = "";
    private ObjectPool? _pool;

    protected override void Start() => _pool = Pool.Get(PoolName);

    protected override void OnEnable() => StartRoutine(CheckIfAlive());

    private IEnumerator CheckIfAlive()
    {
        while (true)
        {
            yield return CheckInterval;
            var particles = GetComponentInChildren<ParticleSystem>();
            if (particles is not null && particles.IsAlive(true)) continue;
            if (SaveToPool) (_pool ??= Pool.Get(PoolName)).Despawn(GameObject);
            else Destroy(GameObject);
            yield break;
        }
    }
}
