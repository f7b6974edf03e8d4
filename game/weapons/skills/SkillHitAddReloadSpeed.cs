/*
 * Builds up a reload speed bonus in the gun's SpecialAttribute table as its bullets hit, and
 * withdraws it when the reload finishes. The record in _added ties the bonus to one gun, so it can
 * be undone after a reload, on a change of gun or when the skill is destroyed.
 */
using Engine;
using Game.Data.Attributes;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>Every shot that hits speeds the next reload up, to a bound; the finished reload takes the bonus away.</summary>
public sealed class SkillHitAddReloadSpeed : SpecialSkillBase
{
    public int AddPercent;
    public int MaxPercent;

    // What this skill added, and to which gun's table.
    private GunTableBonus _added;

    public int AddRate => _added.Amount;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e == GlobalEvent.GunReloadFinish)
        {
            _added.Undo(PlayerAttribute.ReloadSpeedExtraPercent);
            Prompt(Type.HitAddReloadSpeed, 0f, false, false);
            Log.Debug("special skill, reset ReloadSpeedExtraPercent");
            return EventResult.Happen;
        }
        if (e != GlobalEvent.GunBulletDestroy) return EventResult.NotConcern;
        var gun = Gun;
        // A miss leaves the bonus as it is; only a finished reload ends it.
        if (args.Arg0 <= 0 || gun is null) return EventResult.Happen;
        if (_added.Gun is not null && _added.Gun != gun) _added.Undo(PlayerAttribute.ReloadSpeedExtraPercent);
        var table = gun.SkillManager.SpecialAttribute;
        int v = table[PlayerAttribute.ReloadSpeedExtraPercent];
        int t = Math.Min(MaxPercent, v + AddPercent);
        if (t == v) return EventResult.Happen;
        _added.Gun = gun;
        // Adds the real step, not AddPercent, because the bound may cut it: with 20 per hit and a
        // bound of 50 the steps are 20, 20 and 10.
        _added.Amount += t - v;
        table[PlayerAttribute.ReloadSpeedExtraPercent] = t;
        Prompt(Type.HitAddReloadSpeed, 0f, true, false);
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("special skill, add ReloadSpeedExtraPercent, current={0}", t);
        gun.RecalculateAttribute();
        return EventResult.Happen;
    }

    public override void OnDestroy()
    {
        if (_added.Undo(PlayerAttribute.ReloadSpeedExtraPercent)) Prompt(Type.HitAddReloadSpeed, 0f, false, false);
    }

    public override SpecialSkillBase Clone()
    {
        var copy = (SkillHitAddReloadSpeed)base.Clone();
        // The memberwise copy also carries the record, but the clone has given no gun a bonus and
        // must not undo the source's.
        copy._added = default;
        return copy;
    }
}
