/*
 * Turns an arrow's contact with an item into damage, kill counts and effects. The arrow's
 * controller calls HitBody, which filters the target, spends penetration and calls Damage. Damage
 * reads the controller's speed at that moment, so a hit must be reported before the arrow is
 * stopped.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Utils;
using Game.Shell;

namespace Game.Weapons.Arrows;

/// <summary>
/// An arrow of the bow: its damage grows with its speed, and once its penetration is spent it still pushes and
/// sticks but deals nothing.
/// </summary>
public sealed class Arrow : Bullet
{
    public const string Prefab = BulletPrefabs.Path + "BasicArrow";
    public const float SlowSpeed = 5f;
    public const int SlowDamage = 10;
    public const float DamagePerSpeed = 0.3f;

    public Arrow(BulletTemplateData data, GunController? gun) : base(data, gun)
    {
    }

    public override string GetBulletPrefab() => Prefab;

    public override void HitBody(Rigidbody? body, Vector3 hitPoint, out bool needDestroy)
    {
        needDestroy = false;
        if (body is null || NewTarget(body) is not { } item) return;
        // The test comes before the item's cost is added: with penetration 2 and items costing 1,
        // counts of 0, 1 and 2 pass and 3 is refused.
        if (Data.Attribute[BulletAttribute.Penetration] < CurrentPenetration)
        {
            needDestroy = true;
            return;
        }
        AddHit(item);
        CurrentPenetration += item.PenetrationCost;
        Damage(item, hitPoint);
        // The new hole's own position serves as an offset from the hit point.
        if (item is HitSplitItemController split && split.ShowHole(split.GameObject) is { } hole)
            hole.Transform.Position = hitPoint + hole.Transform.Position;
        if (HitCount > 1) GameController.Instance?.MyGameViewer?.OnDoubleShot(hitPoint, HitCount);
    }

    public override int Damage(HittedController controller, Vector3 hitPoint)
    {
        // Without a controller the speed is 0, which gives the slow damage.
        var s = BulletController?.Velocity.Length() ?? 0f;
        var raw = RawDamage(s);
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("damage velocity={0}", s);
        var total = PlayerTotal();
        // The cast drops the fraction before a critical doubles it: raw 26 with 25 percent gives
        // 32.5, so 32, or 64.
        var damage = (int)(raw * (1f + (total?[PlayerAttribute.BulletDamagePercent] ?? 0) / 100f));
        if (MyUtils.IsHappen((total?[PlayerAttribute.CriticalHitExtraPercent] ?? 0) / 100f))
        {
            GameController.Instance?.MyGameViewer?.OnCriticalShot(hitPoint);
            damage *= 2;
        }
        controller.Damage(damage, hitPoint);
        if (controller.GetHp() <= 0)
        {
            KillCount++;
            // The item's hit count was raised by the call above, so 1 means this was its first
            // hit.
            if (controller.HitCount == 1) OneShotKill++;
        }
        return damage;
    }

    /// <summary>The raw damage at speed <paramref name="speed"/>: the row's plus 0.3 per unit a second, or 10 when slow.</summary>
    public float RawDamage(float speed)
        => speed > SlowSpeed
            ? Data.Attribute[BulletAttribute.Damage] + Rand.Range(0, Data.Attribute[BulletAttribute.DamageRandomRange]) + DamagePerSpeed * speed
            : SlowDamage;
}
