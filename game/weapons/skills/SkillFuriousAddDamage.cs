/*
 * Remembers the furious state from its event and stamps the damage percentage on bullets just
 * before they are fired.
 */
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>While furious the bullets deal a percentage more.</summary>
public sealed class SkillFuriousAddDamage : SpecialSkillBase
{
    public int ExtraDamagePercent;

    private bool _isFurious;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GameStateFuriousEvent) return EventResult.NotConcern;
        _isFurious = args.Arg0 != 0;
        return EventResult.Handle;
    }

    public override void BeforeBulletFire(Bullet bullet)
    {
        // Outside the furious state the bullet keeps the value it came with.
        if (_isFurious) bullet.ExtraDamagePercent = ExtraDamagePercent;
    }
}
