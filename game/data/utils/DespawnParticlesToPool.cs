using Engine;

namespace Game.Data.Utils;

/// <summary>Hands a finished particle effect back to its pool (or destroys it), checking twice a second of game time.</summary>
public sealed class DespawnParticlesToPool : Component
{
    private const float CheckInterval = 0.5f;

    public bool SaveToPool = true;
    public string PoolName = "";
    private ObjectPool? _pool;
    // Checked from the update rather than a routine: a pooled effect is enabled at every spawn.
    private double _nextCheck;

    protected override void Start() => _pool = Pool.Get(PoolName);

    protected override void OnEnable() => _nextCheck = Time.timeAsDouble + CheckInterval;

    protected override void Update()
    {
        if (Time.timeAsDouble < _nextCheck) return;
        _nextCheck = Time.timeAsDouble + CheckInterval;
        var particles = GetComponentInChildren<ParticleSystem>();
        if (particles is not null && particles.IsAlive(true)) return;
        if (SaveToPool) (_pool ??= Pool.Get(PoolName)).Despawn(GameObject);
        else Destroy(GameObject);
    }
}
