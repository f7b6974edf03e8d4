using System.Numerics;
using Engine;
using Game.Shell.Sound;

namespace Game.Weapons.Bullets;

/// <summary>
/// The projectile of a launched grenade: thrown once and then moved by physics, it sets its bullet off at the
/// first wall or item it touches and shows its blast once.
/// </summary>
public class GrenadeBulletController : BaseBulletController
{
    public AudioClip? FireAudioClip;
    public float ExplosiveForce = 15f;

    private bool _blastShown;

    public bool BlastShown => _blastShown;

    public override void InitForSpawn()
    {
        base.InitForSpawn();
        _blastShown = false;
        if (_body is not null) _body.Velocity = _velocity;
        _particleScale = Vector3.One * BlastScale;
        if (FireAudioClip is not null) SoundManager.Instance?.PlaySingleSfxOneShot(FireAudioClip, 1f);
    }

    public override void ResetColliderForSpeed(float bulletSpeed)
    {
    }

    protected override void FixedUpdate() => CountLifeTime();

    protected void CountLifeTime()
    {
        if (_destroyed) return;
        LifeTime -= Time.fixedDeltaTime;
        if (LifeTime <= 0f) DestroyMe();
    }

    protected override void OnCollisionEnter(Collision collision) => OnTriggerEnter(collision.Collider);

    protected override void OnTriggerEnter(Collider other)
    {
        if (BulletData is null) return;
        // It explodes once: contacts after the blast, until it is hidden, do nothing.
        if (_blastShown) return;
        if (other.GameObject.Layer == _wallLayer || other.Transform.Root.GameObject.CompareTag("Item"))
            BulletData.HitBody(_body, Transform.Position, out _);
        if (!_destroyed) return;
        _blastShown = true;
        ShowBlast();
        OnExploded();
    }

    private void ShowBlast()
    {
        if (BlastParticle is not null)
        {
            var blast = Pool.Get("Particles").Spawn(BlastParticle, Transform.Position, Quaternion.Identity);
            if (blast is not null) blast.Transform.LocalScale = _particleScale;
        }
        PlayExplosiveSound();
    }

    /// <summary>After the blast was shown (the rocket shakes the camera).</summary>
    protected virtual void OnExploded()
    {
    }
}
