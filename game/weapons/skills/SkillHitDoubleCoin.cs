/*
 * Starts a timed buff on the gun when a bullet hits and the draw succeeds. The buff's add and
 * remove callbacks switch GoldGainDouble in the gun's table on and off, and _buffGun makes both
 * work on the same gun even if the skill's gun changes meanwhile.
 */
using Game.Battle.Buff;
using Game.Data.Attributes;
using Game.Data.Utils;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>A hit sometimes doubles the coins of broken items for a while.</summary>
public sealed class SkillHitDoubleCoin : SpecialSkillBase
{
    public const string BuffType = "DoubleCoinBuff";

    public float Probability;
    public float DurationS;

    private BuffItem _buffItem;
    private bool _isBuffOn;
    // The gun whose table holds the double coins while the buff runs.
    private GunController? _buffGun;

    public SkillHitDoubleCoin() => _buffItem = NewBuff();

    public bool IsBuffOn => _isBuffOn;

    private BuffItem NewBuff()
    {
        var buff = new BuffItem { Type = BuffType };
        buff.OnAddCallback += OnBuffAdd;
        buff.OnRemoveCallback += OnBuffRemove;
        return buff;
    }

    public override SpecialSkillBase Clone()
    {
        var copy = (SkillHitDoubleCoin)base.Clone();
        copy._isBuffOn = false;
        copy._buffGun = null;
        // The copied buff item still calls back into the source skill, so the clone needs one
        // bound to itself.
        copy._buffItem = copy.NewBuff();
        return copy;
    }

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GunBulletDestroy) return EventResult.NotConcern;
        // The draw comes last, so a miss or a running buff uses no random number.
        if (args.Arg0 == 0 || _isBuffOn || !MyUtils.IsHappen(Probability)) return EventResult.Handle;
        var gun = Gun;
        if (gun is null) return EventResult.Handle;
        // Set here and not in NewBuff, which the constructor runs before the definition's "Params"
        // have filled DurationS.
        _buffItem.MaxDuration = DurationS;
        // Must be set before AddBuff, as OnBuffAdd reads it.
        _buffGun = gun;
        gun.BuffManager.AddBuff(_buffItem);
        return EventResult.Happen;
    }

    private void OnBuffAdd(BuffItem buff)
    {
        _isBuffOn = true;
        var gun = _buffGun ?? Gun;
        if (gun is null) return;
        gun.SkillManager.SpecialAttribute[PlayerAttribute.GoldGainDouble] = 1;
        gun.RecalculateAttribute();
        Prompt(Type.HitDoubleCoin, DurationS, true, true);
    }

    private void OnBuffRemove(BuffItem buff)
    {
        _isBuffOn = false;
        var gun = _buffGun ?? Gun;
        _buffGun = null;
        // A destroyed gun's table is left alone, but the prompt is still taken down.
        if (gun is not null && !gun.IsDestroyed)
        {
            gun.SkillManager.SpecialAttribute[PlayerAttribute.GoldGainDouble] = 0;
            gun.RecalculateAttribute();
        }
        Prompt(Type.HitDoubleCoin, 0f, false, false);
    }
}
