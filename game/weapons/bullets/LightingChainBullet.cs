using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Utils;
using Game.Weapons.Guns;

namespace Game.Weapons.Bullets;

/// <summary>
/// A chain-lightning shot: a ray from the muzzle finds its first item, a bolt strikes it and then jumps from item
/// to item within the row's range, one jump for each unit of penetration.
/// </summary>
public sealed class LightingChainBullet : Bullet
{
    public const string Prefab = BulletPrefabs.Path + "BulletLightingChain";
    public const float RunningReach = 50f;
    public const float IdleReach = 12f;

    private static readonly List<RaycastHit> Hits = new();
    private LightingChainController? _chainGun;

    public LightingChainBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
        _chainGun = gun as LightingChainController;
    }

    protected override void OnRenew() => _chainGun = Gun as LightingChainController;

    public LightingChainController? ChainGun => _chainGun;

    public override string GetBulletPrefab() => Prefab;

    public override void Fire(Vector3 bornPosition, Vector3 direction)
    {
        var projectile = Spawn(bornPosition, direction) as LightingChainBulletController;
        if (projectile is null) return;
        var reach = BulletMasks.IsRunning ? RunningReach : IdleReach;
        var d = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
        var muzzle = Gun?.GunViewer?.MuzzleFlashPosition;
        projectile.SetStartChain(muzzle is not null ? muzzle.GameObject : projectile.GameObject);
        var count = Physics.RaycastNonAlloc(new Ray(bornPosition, d), Hits, reach, BulletMasks.ItemBombWall);
        if (count == 0)
        {
            projectile.ChainToPoint(bornPosition + d * reach);
            return;
        }
        var last = Hits[0];
        for (var i = 0; i < count; i++)
        {
            var hit = Hits[i];
            last = hit;
            if (hit.Collider is null || hit.Collider.GameObject.Layer == BulletMasks.WallLayer || hit.Rigidbody is null) continue;
            var body = hit.Rigidbody;
            var point = hit.Point;
            Hits.Clear();
            projectile.ChainNextObject(body, point, ChainCount());
            return;
        }
        Hits.Clear();
        projectile.ChainToPoint(last.Point);
    }

    /// <summary>How many jumps the chain makes after its first item: the shot's penetration.</summary>
    public int ChainCount() => Data.Attribute[BulletAttribute.Penetration] + (PlayerTotal()?[PlayerAttribute.Penetration] ?? 0);

    public override void HitBody(Rigidbody? body, Vector3 hitPoint, out bool needDestroy)
    {
        // In fever a struck bomb is disarmed before the strike's damage, as every disarming hit is.
        if (body is not null && !body.IsDestroyed && BulletMasks.IsFever && body.Transform.Root.GameObject is { } root
            && root.CompareTag("Item") && root.GetComponent<BombItemController>() is { } bomb)
            bomb.CurrentState = BombItemController.State.Disarmed;
        base.HitBody(body, hitPoint, out needDestroy);
    }

    public override void ApplyForce(Vector3 worldPos, Rigidbody body)
    {
        var g = Data.Attribute[BulletAttribute.ObjectGainSpeed] / 100f;
        var d = Vector2.UnitY.Rotate(Rand.Range(-60, 60));
        body.AddForce(new Vector3(d.X, d.Y, 0f) * body.Mass * g, ForceMode.Impulse);
        body.AddTorque(Rand.InsideUnitSphere * body.Mass * g, ForceMode.Impulse);
    }
}
