/*
 * Turns a combo event into reserve ammo: the combo size in Arg0 picks a rate, which is multiplied
 * by the gun's ammunition cost.
 */
using Game.Data;
using Game.Data.Attributes;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>A finished combo refills the reserve by the combo's size.</summary>
public sealed class SkillComboAddAmmo : SpecialSkillBase
{
    public const float PromptSeconds = 3f;

    public float RateFor2Combo;
    public float RateFor3Combo;
    public float RateFor4Combo;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GunShotCombo) return EventResult.NotConcern;
        var rate = args.Arg0 >= 4 ? RateFor4Combo : args.Arg0 == 3 ? RateFor3Combo : RateFor2Combo;
        // A rate of zero gives nothing, and Handle instead of Happen keeps the manager from
        // starting the cooldown.
        if (MathF.Abs(rate) < 1e-6f) return EventResult.Handle;
        var cost = Gun?.BulletTemplateData?.Attribute[BulletAttribute.AmmunitionCost] ?? 1;
        // The cast drops the fraction: rate 1.5 at cost 3 adds 4.
        Gun?.AddAmmo((int)(rate * cost));
        Prompt(Type.ComboAddAmmo, PromptSeconds, true, false);
        return EventResult.Happen;
    }
}
