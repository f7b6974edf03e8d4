using Engine;

namespace Game.Weapons.Bullets;

/// <summary>The sniper's projectile: its trail effect trails it loosely and fades out after the shot ends.</summary>
public sealed class SniperBulletController : BaseBulletController
{
    public const float StopParticleDelay = 2f;

    private Action? _stopParticle;

    protected override void Awake()
    {
        base.Awake();
        _stopParticle = DelayStopParticle;
    }

    protected override void FixedUpdate()
    {
        var step = _velocity * Time.fixedDeltaTime;
        Transform.Position += step;
        if (TrailParticle is not null) TrailParticle.Position += step * 0.1f;
        if (_destroyed) return;
        LifeTime -= Time.fixedDeltaTime;
        if (LifeTime <= 0f) DestroyMe();
    }

    public override void CreateTrail()
    {
        if (TrailPrefab is null || ParticlePool is null) return;
        var trail = ParticlePool.Spawn(TrailPrefab, Transform.Position, Transform.Rotation);
        if (trail is not null) TrailParticle = trail.Transform;
    }

    // The gun is not told: the sniper's shots are tracked by nobody.
    public override void BeforeDespawn()
    {
        if (TrailParticle is not null) Invoke(_stopParticle!, StopParticleDelay);
    }

    // The wait is cut short when the shot is hidden, so it can never stop the trail of the shot that reuses the object.
    protected override void OnDisable()
    {
        if (IsInvoking(_stopParticle))
        {
            CancelInvoke(_stopParticle);
            DelayStopParticle();
        }
        base.OnDisable();
    }

    public void DelayStopParticle()
    {
        if (TrailParticle is null) return;
        TrailParticle.SetParent(null, true);
        foreach (var p in TrailParticle.GameObject.GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
        ParticlePool?.Despawn(TrailParticle.GameObject, 2f);
        TrailParticle = null;
    }
}
