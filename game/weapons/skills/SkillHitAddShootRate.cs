using Engine;
using Game.Data.Attributes;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>Every item a shot hits speeds the gun up, to a bound; a shot that hits nothing ends the bonus.</summary>
public sealed class SkillHitAddShootRate : SpecialSkillBase
{
    public int AddPercent;
    public int MaxPercent;

    private GunTableBonus _bonus;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GunBulletDestroy) return EventResult.NotConcern;
        var gun = Gun;
        if (gun is null) return EventResult.Happen;
        // The gun changed hands: the bonus this skill gave the other gun goes with it.
        if (_bonus.Gun is not null && _bonus.Gun != gun) _bonus.Undo(PlayerAttribute.ShootSpeedIncreasePercent);
        var table = gun.SkillManager.SpecialAttribute;
        int v = table[PlayerAttribute.ShootSpeedIncreasePercent];
        int t;
        if (args.Arg0 <= 0)
        {
            t = 0;
            Prompt(Type.HitAddShootRate, 0f, false, false);
            Log.Debug("special skill, reset shoot rate");
        }
        else
        {
            t = Math.Min(MaxPercent, v + args.Arg0 * AddPercent);
            Prompt(Type.HitAddShootRate, 0f, true, false);
            if (Log.IsOn(LogLevel.Debug)) Log.Debug("special skill, add shoot rate, current={0}", t);
        }
        table[PlayerAttribute.ShootSpeedIncreasePercent] = t;
        _bonus.Gun = t == 0 ? null : gun;
        _bonus.Amount = t;
        if (t != v) gun.RecalculateAttribute();
        return EventResult.Happen;
    }

    public override SpecialSkillBase Clone()
    {
        var copy = (SkillHitAddShootRate)base.Clone();
        copy._bonus = default;
        return copy;
    }
}
