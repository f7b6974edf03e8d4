using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Weapons.Bullets;

namespace Game.Weapons;

/// <summary>A grenade's shot: any wall or item it touches sets off one blast. Holds the one blast rule that every explosion of a bullet uses.</summary>
public class GrenadeBullet : Bullet
{
    public const float UpwardsModifier = 0.5f;
    public const float FallbackForce = 10f;
    public const string Prefab = BulletPrefabs.Path + "BulletGrenade";

    private static readonly List<Collider> Touched = new();
    private static readonly Stack<Collider[]> Spare = new();
    private bool _exploded;

    public GrenadeBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    public bool Exploded => _exploded;

    protected override void OnRenew() => _exploded = false;

    public override string GetBulletPrefab() => Prefab;

    public override void HitBody(Rigidbody? body, Vector3 hitPoint, out bool needDestroy)
    {
        needDestroy = true;
        // A grenade explodes once, whatever touches it after its blast.
        if (_exploded) return;
        _exploded = true;
        Blast(hitPoint, BlastRadius());
        InvokeNeedDestroyEvent();
    }

    protected virtual float BlastRadius() => Data.Attribute[BulletAttribute.Range] / 100f;

    protected virtual float ProjectileForce() => BulletController is GrenadeBulletController g ? g.ExplosiveForce : FallbackForce;

    private void Blast(Vector3 hitPoint, float radius)
    {
        ClearHits();
        var damage = CalculateDamage(hitPoint);
        var at = BulletController is { } p ? p.Transform.Position : hitPoint;
        ExplosiveDamage(damage, ProjectileForce(), at, radius, BulletMasks.ItemAndBomb, HittedSet, this);
    }

    /// <summary>
    /// Every item in range takes the same damage; only the push falls off with distance. An item already in
    /// <paramref name="hittedObjectSet"/> is skipped, so an item with several colliders is hit once.
    /// </summary>
    public static new void ExplosiveDamage(int damage, float explosiveForce, Vector3 position, float radius, int layerMask,
        HashSet<HittedController> hittedObjectSet, Bullet? bullet)
    {
        var count = Physics.OverlapSphereNonAlloc(position, radius, Touched, layerMask);
        // The query list is shared: a blast set off by this blast must not reuse it while it is read. The copies are
        // kept for the next blast, so a blast allocates nothing once the game has warmed up.
        var touched = Spare.Count > 0 && Spare.Peek().Length >= count ? Spare.Pop() : new Collider[Math.Max(count, 16)];
        Touched.CopyTo(0, touched, 0, count);
        Touched.Clear();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var collider = touched[i];
                if (collider.IsDestroyed) continue;
                var root = collider.Transform.Root.GameObject;
                if (Log.IsOn(LogLevel.Debug)) Log.Debug("castobject, name={0}, tag={1}", root.Name, root.Tag);
                if (!root.CompareTag("Item")) continue;
                var item = root.GetComponent<HittedController>();
                if (item is null || hittedObjectSet.Contains(item) || item.IsDestroy) continue;
                hittedObjectSet.Add(item);
                item.Damage(damage, collider.Transform.Position);
                if (item.GetHp() > 0)
                    item.Body?.AddExplosionForce(explosiveForce, position, radius, UpwardsModifier, ForceMode.Impulse);
                else if (bullet is not null)
                {
                    bullet.KillCount++;
                    if (item.HitCount == 1) bullet.OneShotKill++;
                }
            }
        }
        finally
        {
            Array.Clear(touched, 0, count);
            Spare.Push(touched);
        }
    }
}
