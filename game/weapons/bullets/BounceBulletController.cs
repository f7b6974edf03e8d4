using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;

namespace Game.Weapons.Bullets;

/// <summary>
/// The bouncing ball: it bounces off walls and backdrop surfaces, scatters off items in the plane, and every end
/// of it (lifetime, spent penetration, detonation) is one blast; spawned in fever it is bigger and hits harder.
/// </summary>
public sealed class BounceBulletController : BaseBulletController
{
    public const float BlastForce = 15f;
    public const float BlastRadius = 2f;

    private Vector3 _originalScale = Vector3.One;
    private float _extraScale = 1f;
    private int _bounceCount;
    // Made on waking: a pooled copy must not share its template's set.
    private HashSet<HittedController> _hittedSet = new();
    private Action? _explodeNow;

    public float ExtraScale => _extraScale;
    public int BounceCount => _bounceCount;

    protected override void Awake()
    {
        base.Awake();
        _originalScale = Transform.LocalScale;
        _explodeNow = DestroyMe;
        _hittedSet = new HashSet<HittedController>();
    }

    public override void ResetColliderForSpeed(float bulletSpeed)
    {
        if (!BulletMasks.IsFever) return;
        _extraScale = Rand.Range(2, 4);
        Transform.LocalScale *= _extraScale;
        if (BulletData is not null) BulletData.ExtraDamagePercent = 100;
    }

    /// <summary>Ends the ball, and so explodes it, after <paramref name="time"/> seconds of game time.</summary>
    public void StartExplode(float time) => Invoke(_explodeNow!, time);

    protected override void OnTriggerEnter(Collider other)
    {
        var life = LifeTime;
        base.OnTriggerEnter(other);
        AfterContact(other, life);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var life = LifeTime;
        base.OnCollisionEnter(collision);
        AfterContact(collision.Collider, life);
    }

    private void AfterContact(Collider other, float life)
    {
        if (_destroyed) return;
        if (BulletMasks.InMask(BulletMasks.WallAndBackground, other.GameObject.Layer))
        {
            BounceOnSurface(other.Transform.Up);
            // Walls do not shorten a ball's life.
            LifeTime = life;
        }
        else
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rand.Range(0f, 360f) * MathUtil.Deg2Rad);
            _velocity = Vector3.Transform(_velocity, turn);
        }
    }

    public void BounceOnSurface(Vector3 normal)
    {
        _velocity -= 2f * Vector3.Dot(_velocity, normal) * normal;
        Transform.Rotation = RandomRotation();
        if (MathF.Abs(_velocity.Z) > 1e-4f && Log.IsOn(LogLevel.Debug)) Log.Debug("bullet got z speed!, v={0}", _velocity);
        if (_bounceCount == 1)
        {
            _bounceCount = 0;
            if (BulletData is null) return;
            BulletData.CurrentPenetration++;
            if (BulletData.PenetrateExceed()) DestroyMe();
        }
        else _bounceCount++;
    }

    public override void BeforeDespawn()
    {
        CancelInvoke(_explodeNow);
        Explode();
        base.BeforeDespawn();
        Transform.LocalScale = _originalScale;
        if (BulletData is not null) BulletData.ExtraDamagePercent = 0;
        _extraScale = 1f;
        _bounceCount = 0;
        _hittedSet.Clear();
    }

    public void Explode()
    {
        var bullet = BulletData;
        if (bullet is null) return;
        var damage = (int)((100 + bullet.ExtraDamagePercent) / 100f * bullet.Data.Attribute[BulletAttribute.Damage]);
        GrenadeBullet.ExplosiveDamage(damage, BlastForce * _extraScale, Transform.Position, BlastRadius * _extraScale,
            BulletMasks.ItemAndBomb, _hittedSet, bullet);
        PlayExposiveFx(Transform.Position, _extraScale);
    }
}
