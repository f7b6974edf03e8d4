using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Rows;

namespace Game.Weapons;

/// <summary>A grenade's shot. Holds the one blast rule that every explosion of a bullet uses.</summary>
public class GrenadeBullet : Bullet
{
    public const float UpwardsModifier = 0.5f;

    private static readonly List<Collider> Touched = new();

    public GrenadeBullet(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    /// <summary>
    /// Every item in range takes the same damage; only the push falls off with distance. An item already in
    /// <paramref name="hittedObjectSet"/> is skipped, so an item with several colliders is hit once.
    /// </summary>
    public static new void ExplosiveDamage(int damage, float explosiveForce, Vector3 position, float radius, int layerMask,
        HashSet<HittedController> hittedObjectSet, Bullet? bullet)
    {
        Physics.OverlapSphereNonAlloc(position, radius, Touched, layerMask);
        // The query list is shared: a blast set off by this blast must not reuse it while it is read.
        var touched = Touched.ToArray();
        foreach (var collider in touched)
        {
            if (collider.IsDestroyed) continue;
            var root = collider.Transform.Root.GameObject;
            Log.Debug("castobject, name={0}, tag={1}", root.Name, root.Tag);
            if (!root.CompareTag("Item")) continue;
            var item = root.GetComponent<HittedController>();
            Log.Debug("castobject, controller={0}", item);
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
}
