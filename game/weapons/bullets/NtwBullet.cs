/*
 * Handles each new item the shot passes: HitBody damages it, adds its cost to CurrentPenetration
 * and ends the shot once that is exceeded. The item that brings HitCount to ExplodeAtItem also
 * sets off a blast, with force and damage taken from the projectile and radius from the row.
 * OnRenew resets the blast counter for the next shot.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;

namespace Game.Weapons.Bullets;

/// <summary>A penetrating shot: it pierces as an ordinary bullet and explodes once, at its second item.</summary>
public sealed class NtwBullet : Bullet
{
    public const string Prefab = BulletPrefabs.Path + "BulletNtw";
    public const int ExplodeAtItem = 2;

    private static readonly HashSet<HittedController> BlastSet = new();
    private int _explodeCount;

    public NtwBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    protected override void OnRenew() => _explodeCount = 0;

    public int ExplodeCount => _explodeCount;

    public override string GetBulletPrefab() => Prefab;

    public override void HitBody(Rigidbody? body, Vector3 hitPoint, out bool needDestroy)
    {
        needDestroy = false;
        if (body is null || NewTarget(body) is not { } item) return;
        item.Shake();
        Damage(item, hitPoint);
        AddHit(item);
        CurrentPenetration += item.PenetrationCost;
        if (item is HitSplitItemController split && split.ShowHole(split.GameObject) is { } hole)
            hole.Transform.Position = hitPoint + hole.Transform.Position;
        // The damage above may have destroyed the body, which must then not be pushed.
        if (!body.IsDestroyed) ApplyForce(hitPoint, body);
        // The hit has to be counted before this test, and the equality keeps later items from
        // exploding again.
        if (HitCount == ExplodeAtItem && BulletController is NtwBulletController projectile)
        {
            var at = body.Position;
            BlastSet.Clear();
            GrenadeBullet.ExplosiveDamage(projectile.ExplosiveDamage, projectile.ExplosiveForce, at,
                Data.Attribute[BulletAttribute.Range] / 100f, BulletMasks.ItemAndBomb, BlastSet, this);
            BlastSet.Clear();
            projectile.PlayExposiveFx(at, 1f);
            _explodeCount++;
        }
        needDestroy = PenetrateExceed();
        // Outside a running battle the first item ends the shot, even with penetration left.
        if (needDestroy || !BulletMasks.IsRunning) InvokeNeedDestroyEvent();
    }
}
