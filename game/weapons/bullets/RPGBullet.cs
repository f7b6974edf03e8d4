/*
 * Supplies a rocket's own prefab, blast radius and blast force to the explosion inherited from
 * GrenadeBullet.
 */
using Game.Data;
using Game.Data.Rows;

namespace Game.Weapons.Bullets;

/// <summary>A rocket's shot: the grenade's single blast, small outside a running battle.</summary>
public sealed class RPGBullet : GrenadeBullet
{
    public new const string Prefab = BulletPrefabs.Path + "RPGBullet";
    public const float IdleRadius = 0.3f;

    public RPGBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    public override string GetBulletPrefab() => Prefab;

    protected override float BlastRadius() => BulletMasks.IsRunning ? base.BlastRadius() : IdleRadius;

    /// <summary>
    /// The force comes from the projectile, so it can differ between rockets; without a rocket
    /// controller FallbackForce is used.
    /// </summary>
    protected override float ProjectileForce() => BulletController is RPGBulletController r ? r.ExplosiveForce : FallbackForce;
}
