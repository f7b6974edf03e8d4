using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;

namespace Game.Weapons.Bullets;

/// <summary>
/// The gravity gun's beam: it slows a hit item and hurls it away from the gun, turning the item itself into a
/// projectile. A bomb is only slowed unless the gun is the advanced one.
/// </summary>
public sealed class GravityGunBullet : Bullet
{
    public const string Prefab1 = BulletPrefabs.Path + "GravityGunBullet";
    public const string Prefab2 = BulletPrefabs.Path + "DarkEnergyGravityGunBullet";

    public bool IsAdvancedGravityGun;

    public GravityGunBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    protected override void OnRenew() => IsAdvancedGravityGun = false;

    public override string GetBulletPrefab() => Data.Type == BulletType.GravityGunBullet ? Prefab1 : Prefab2;

    public override void ApplyForce(Vector3 worldPos, Rigidbody body)
    {
        body.Velocity *= 0.2f;
        var item = body.GetComponent<HittedController>();
        if (!IsAdvancedGravityGun && item?.Type == HitItemTemplate.HitItemType.Bomb) return;
        var g = Data.Attribute[BulletAttribute.ObjectGainSpeed] / 100f;
        var from = Gun is not null ? Gun.Transform.Position : BulletController?.Transform.Position ?? worldPos;
        var d = body.Position - from;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitY;
        body.AddForce(d * g, ForceMode.Impulse);
        body.AddTorque(Rand.InsideUnitSphere * g, ForceMode.Impulse);
        if (body.GetComponent<ItemAsBullet>() is null) body.GameObject.AddComponent<ItemAsBullet>().BulletData = Data;
    }
}
