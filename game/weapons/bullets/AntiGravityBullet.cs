using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;

namespace Game.Weapons.Bullets;

/// <summary>
/// The anti-gravity shot: its projectile flies to the aim point in the items' plane (or its first item or wall)
/// and opens a field there that holds items weightless and draws them together.
/// </summary>
public sealed class AntiGravityBullet : Bullet
{
    public const string Prefab = BulletPrefabs.Path + "BulletAntiGravity";
    public const string FieldPrefab = BulletPrefabs.Path + BulletPrefabs.FieldName;
    public const float ProjectileLife = 5f;

    public AntiGravityBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    public AntiGravityFieldController? Field { get; private set; }

    protected override void OnRenew() => Field = null;

    public override string GetBulletPrefab() => Prefab;

    public override void Fire(Vector3 bornPosition, Vector3 destination)
    {
        var projectile = Spawn(bornPosition, destination);
        if (projectile is null) return;
        // The field opens where the shot was aimed: where its line reaches the items' plane.
        var d = Vector3.Normalize(projectile.Direction);
        var planeZ = ItemGenerator.Instance?.ItemGenerateZ ?? 0f;
        var reach = d.Z > 1e-3f && planeZ > bornPosition.Z ? (planeZ - bornPosition.Z) / d.Z : 20f;
        projectile.Destination = bornPosition + d * reach;
        projectile.LifeTime = ProjectileLife;
        projectile.NeedHit = true;
    }

    public override void Hit(Vector3 worldPos)
    {
        var planeZ = ItemGenerator.Instance?.ItemGenerateZ ?? 0f;
        var at = new Vector3(worldPos.X, worldPos.Y, planeZ);
        var go = Pool.Get(PoolName).Spawn(FieldPrefab, at, Quaternion.Identity);
        if (go?.GetComponent<AntiGravityFieldController>() is { } field)
        {
            field.LifeTime = Data.Attribute[BulletAttribute.DurationMs] / 1000f;
            field.ResetOnSpawn();
            Field = field;
        }
        base.Hit(worldPos);
    }
}
