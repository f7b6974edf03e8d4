/*
 * Equips bullets with explosion values before they fire; the event handler only reports that an
 * explosion happened.
 */
using Engine;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>Bullets blow up at the item of a given count they pass through.</summary>
public sealed class SkillPenetrateExplode : SpecialSkillBase
{
    public float ExplosiveForce = 15f;
    public int ExplosiveDamage = 60;
    public int ExplosivePenetrateCount = 2;
    public int ExplosiveRange = 200;

    /// <summary>
    /// Happen lets the manager start the cooldown when CD is above 0.
    /// </summary>
    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
        => e == GlobalEvent.BulletPenetrateExplode ? EventResult.Happen : EventResult.NotConcern;

    /// <summary>
    /// The manager calls this without looking at the cooldown, so bullets fired during it get the
    /// values too.
    /// </summary>
    public override void BeforeBulletFire(Bullet bullet)
    {
        bullet.ExplosivePenetrateCount = ExplosivePenetrateCount;
        bullet.ExplosiveForce = ExplosiveForce;
        bullet.ExplosiveDamage = ExplosiveDamage;
        bullet.ExplosiveRange = ExplosiveRange;
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("add bullet explosive , penetrate count:{0}", ExplosivePenetrateCount);
    }
}
