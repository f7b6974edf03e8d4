/*
 * Hands its extra damage to bullets before they fire and takes no part in events.
 */
using Engine;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>Bullets deal more from their second item on.</summary>
public sealed class SkillPenerateExtraDamage : SpecialSkillBase
{
    public int PenetrateExtraDamage;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args) => EventResult.NotConcern;

    public override void BeforeBulletFire(Bullet bullet)
    {
        // Overwrites the bullet's value, so a setting of 0 clears what an earlier skill wrote.
        bullet.PenetrateExtraDamage = PenetrateExtraDamage;
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("add bullet extra damage, {0}", PenetrateExtraDamage);
    }
}
