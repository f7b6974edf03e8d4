using System.Numerics;
using Engine;
using Game.Battle;
using Game.Data;
using Game.Shell;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Attributes;
using Game.Data.Utils;
using Game.Shell.Sound;
using Game.Weapons.Skills;

namespace Game.Weapons;

/// <summary>
/// The pooled projectile of every bullet: flies at each physics step, turns contacts with items into hits of
/// its bullet, may ricochet, and ends once, reporting the shot to the level and the gun.
/// </summary>
public class BaseBulletController : Component, IPoolable
{
    public const float WallLifeTime = 0.1f;
    public const float CollisionRicochetChance = 0.1f;

    public Vector3 Destination;
    public Vector3 Direction;
    public Bullet? BulletData;
    public bool NeedHit = true;
    public float LifeTime = 3f;
    public string? TrailPrefab;
    public ObjectPool? ParticlePool;
    public Transform? TrailParticle;
    public string? BlastParticle;
    public float BlastScale = 0.5f;
    public AudioClip[] BulletRicochet = Array.Empty<AudioClip>();
    public AudioClip? ExplosiveAudio;

    protected bool _destroyed;
    protected Vector3 _velocity;
    protected ObjectPool? _pool;
    protected Rigidbody? _body;
    protected TrailRenderer? _trailRenderer;
    protected Vector3 _lastPosition;
    protected BoxCollider? _collider;
    protected int _raycastLayerMask;
    protected Vector3 _originalLocalScale = Vector3.One;
    protected Vector3 _particleScale = Vector3.One;
    protected int _wallLayer;
    private readonly GlobalEventArgs _args = new();
    private Bullet? _subscribed;
    private Action<Bullet>? _onNeedDestroy;
    private float _hideAt = float.PositiveInfinity;

    public Vector3 Velocity => _velocity;
    public bool IsEnded => _destroyed;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _trailRenderer = GetComponent<TrailRenderer>();
        _collider = GetComponent<BoxCollider>();
        _wallLayer = LayerMask.NameToLayer("Wall");
        _raycastLayerMask = LayerMask.GetMask("GunRayCast", "Item");
        _originalLocalScale = Transform.LocalScale;
    }

    /// <summary>Sets the projectile off once its bullet, lifetime and direction are given.</summary>
    public virtual void InitForSpawn()
    {
        ParticlePool ??= Pool.Get("Particles");
        _pool ??= Pool.Get(Bullet.PoolName);
        _destroyed = false;
        _hideAt = float.PositiveInfinity;
        var bullet = BulletData!;
        var player = bullet.Gun?.PlayerModel;
        var speed = bullet.Speed / 100f
            * (100 + (player?.TotalAttribute[PlayerAttribute.BulletSpeedPercent] ?? 0)) / 100f;
        _velocity = Direction * speed;
        Subscribe(bullet);
        if (Direction.LengthSquared() > 0f) Transform.Rotation = LookRotation(Direction);
        _lastPosition = Transform.Position;
        if (_trailRenderer is not null)
        {
            // A pooled projectile must not draw a line from where its last flight ended.
            _trailRenderer.Clear();
            _trailRenderer.Emitting = bullet.Data.BulletTrailName.Length > 0;
            var trailTime = bullet.Data.Attribute[BulletAttribute.TrailTimeMs] / 1000f;
            if (trailTime > 0f) _trailRenderer.Time = trailTime;
        }
        var m = player?.PlayerSkillManager.SkillAttribute[PlayerAttribute.BulletSizeMultiple] ?? 0;
        Transform.LocalScale = m > 0 ? _originalLocalScale * (100 + m) / 100f : _originalLocalScale;
        ResetColliderForSpeed(speed);
        bullet.Gun?.OnBulletSpawned(this);
        _particleScale = Vector3.One * BlastScale;
    }

    private void Subscribe(Bullet bullet)
    {
        if (_subscribed == bullet) return;
        Unsubscribe();
        _onNeedDestroy ??= OnNeedDestroy;
        bullet.NeedDestroyEvent += _onNeedDestroy;
        _subscribed = bullet;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.NeedDestroyEvent -= _onNeedDestroy;
        _subscribed = null;
    }

    /// <summary>Spawns the trail effect under the projectile, for templates that want one.</summary>
    public virtual void CreateTrail()
    {
        if (TrailPrefab is null || ParticlePool is null) return;
        var trail = ParticlePool.Spawn(TrailPrefab, Transform.Position, Transform.Rotation, Transform);
        if (trail is null) return;
        trail.Transform.LocalPosition = Vector3.Zero;
        TrailParticle = trail.Transform;
    }

    /// <summary>Stretches the box collider back over one step of flight, so a fast shot cannot skip a thin item.</summary>
    public virtual void ResetColliderForSpeed(float bulletSpeed)
    {
        if (_collider is null) return;
        var scaleZ = Transform.LossyScale.Z;
        var s = Time.fixedDeltaTime / MathF.Max(Time.timeScale, 1e-6f) * bulletSpeed / (MathF.Abs(scaleZ) > 1e-6f ? scaleZ : 1f);
        var centre = new Vector3(0f, 0f, -s / 2f);
        var size = new Vector3(1f, 1f, s);
        // Pooled shots of one row keep their collider: rebuilding the shape is the costly part of a spawn.
        if (_collider.Center != centre) _collider.Center = centre;
        if (_collider.Size != size) _collider.Size = size;
    }

    protected override void FixedUpdate()
    {
        Transform.Position += _velocity * Time.fixedDeltaTime;
        if (_destroyed) return;
        LifeTime -= Time.fixedDeltaTime;
        if (LifeTime <= 0f) DestroyMe();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        WallRule(collision.Collider);
        if (BulletData is null) return;
        var root = collision.Collider.Transform.Root.GameObject;
        if (!root.CompareTag("Item")) return;
        if (collision.Rigidbody is { } body) BulletData.HitBody(body, collision.GetContact(0).Point, out _);
        // Checked first: the arguments of a line nobody reads would be boxed on every call.
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("on collision enter item {0}", root.Name);
        if (MyUtils.IsHappen(CollisionRicochetChance)) Ricochet();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        WallRule(other);
        if (BulletData is null) return;
        var root = other.Transform.Root.GameObject;
        if (!root.CompareTag("Item")) return;
        if (other.AttachedRigidbody is { } body)
        {
            var hitPoint = Transform.Position;
            if (GameController.Instance?.State != GameState.Running)
            {
                var d = Transform.Position - _lastPosition;
                if (d.LengthSquared() > 0f && Physics.Raycast(_lastPosition, d, out var hit, 500f, _raycastLayerMask)) hitPoint = hit.Point;
            }
            BulletData.HitBody(body, hitPoint, out _);
        }
        if (MyUtils.IsHappenPercent(BulletData.Data.Attribute[BulletAttribute.RicochetProbability])) Ricochet();
    }

    protected void WallRule(Collider other)
    {
        if (other.GameObject.Layer == _wallLayer && LifeTime > WallLifeTime) LifeTime = WallLifeTime;
    }

    private void Ricochet()
    {
        var turn = EulerMath.FromEuler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f));
        Direction = Vector3.Normalize(Vector3.Transform(Direction, turn));
        _velocity = Direction * (BulletData!.Speed / 100f);
        Transform.Rotation = LookRotation(Direction);
        if (BulletRicochet.Length > 0) SoundManager.Instance?.PlayRandomSfxOneShot(BulletRicochet);
    }

    /// <summary>The ray hit, for templates that ask for one while <see cref="NeedHit"/> is set.</summary>
    public virtual void OnHitted()
    {
        if (NeedHit) BulletData?.Hit(Transform.Position);
    }

    public void OnNeedDestroy(Bullet bullet) => DestroyMe();

    /// <summary>Ends the projectile once: reports it, then hides it after its trail time and pools it after twice that.</summary>
    public void DestroyMe()
    {
        if (_destroyed) return;
        _destroyed = true;
        var bullet = BulletData;
        if (bullet is not null && LevelController.Instance is { } level)
        {
            level.CurrentLevel?.OnBulletDestroy(bullet);
            _args.Arg0 = bullet.HitCount;
            bullet.Gun?.CheckEvent(GlobalEvent.GunBulletDestroy, _args);
        }
        if (bullet is not null && bullet.OneShotKill > 0) bullet.Gun?.CheckEvent(GlobalEvent.GunOneShotKill, GlobalEventArgs.DefaultNothing);
        BeforeDespawn();
        var trailTime = (bullet?.Data.Attribute[BulletAttribute.TrailTimeMs] ?? 0) / 1000f;
        _hideAt = Time.unscaledTime + trailTime;
        _pool ??= Pool.Get(Bullet.PoolName);
        if (!_pool.IsSpawned(GameObject))
        {
            Destroy(GameObject, trailTime * 2f);
            return;
        }
        // Taken back after the contact or step that ended it, never inside it, since the pool's callback lets go of
        // the shot; one without a trail is out of sight at once all the same.
        if (trailTime <= 0f) GameObject.SetActive(false);
        _pool.Despawn(GameObject, MathF.Max(trailTime * 2f, MinDespawnDelay));
    }

    // The hide waits the trail time on real time; a check per frame costs no allocation per shot.
    protected override void Update()
    {
        if (Time.unscaledTime < _hideAt) return;
        _hideAt = float.PositiveInfinity;
        OnHide();
    }

    public virtual void OnHide() => GameObject.SetActive(false);

    protected override void OnDisable() => Unsubscribe();

    private const float MinDespawnDelay = 1e-4f;

    void IPoolable.OnSpawned(ObjectPool pool)
    {
    }

    // Waiting in the pool, a projectile lets go of its last shot: that shot's gun, and with it the battle scene it
    // was in, would otherwise stay in memory until the projectile is fired again. It was the shot's last holder,
    // so a plain bullet goes back to be reused.
    void IPoolable.OnDespawned(ObjectPool pool)
    {
        var bullet = BulletData;
        BulletData = null;
        Unsubscribe();
        if (bullet is not null && ReferenceEquals(bullet.BulletController, this)) bullet.Release();
    }

    public virtual void BeforeDespawn()
    {
        if (TrailParticle is not null)
        {
            TrailParticle.SetParent(null, true);
            ParticlePool?.Despawn(TrailParticle.GameObject, 2f);
            TrailParticle = null;
        }
        BulletData?.Gun?.OnBulletBeforeDespawned(this);
    }

    /// <summary>The explosion effect of the explosive kinds, scaled by the projectile's blast scale.</summary>
    public void PlayExposiveFx(Vector3 position, float extraScaleFactor)
    {
        if (BlastParticle is null) return;
        var blast = Pool.Get("Particles").Spawn(BlastParticle, position, Quaternion.Identity);
        if (blast is not null) blast.Transform.LocalScale = _particleScale * extraScaleFactor;
        PlayExplosiveSound();
    }

    /// <summary>The explosion sound, quieter the farther the projectile is from the camera's depth.</summary>
    protected void PlayExplosiveSound()
    {
        if (ExplosiveAudio is null || SoundManager.Instance is not { } sound) return;
        var cameraZ = Camera.Main?.Transform.Position.Z ?? 0f;
        sound.PlaySingleSfxOneShot(ExplosiveAudio, BulletSounds.VolumeAtDepth(Transform.Position.Z, cameraZ));
    }

    protected static Quaternion RandomRotation() => EulerMath.FromEuler(Rand.Range(0f, 360f), Rand.Range(0f, 360f), Rand.Range(0f, 360f));

    protected static Quaternion LookRotation(Vector3 forward) => EulerMath.LookRotation(forward, Vector3.UnitY);
}
