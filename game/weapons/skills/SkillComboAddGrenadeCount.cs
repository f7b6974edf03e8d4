/*
 * Answers a combo of at least ComboCount by raising the player's current grenade count, then shows
 * the prompt, starts the cooldown and tells the game viewer about the count.
 */
using Game.Data.Attributes;
using Game.Shell;

namespace Game.Weapons.Skills;

/// <summary>A long enough combo gives a grenade, up to a few above the player's total.</summary>
public sealed class SkillComboAddGrenadeCount : SpecialSkillBase
{
    public int MaxExtraCount = 5;
    public int ComboCount = 3;

    public override EventResult CheckEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.GunShotCombo) return EventResult.NotConcern;
        if (IsCoolingDown || args.Arg0 < ComboCount) return EventResult.Handle;
        if (Gun?.PlayerModel is { } player)
        {
            int current = player.CurrentAttribute[PlayerAttribute.GrenadeCount];
            // The bound rests on the player's total, not on the current count: a total of 3 with
            // the default 5 gives 8.
            int bound = player.TotalAttribute[PlayerAttribute.GrenadeCount] + MaxExtraCount;
            player.UpdateAttributeBy(PlayerAttribute.GrenadeCount, Math.Min(current + 1, bound));
        }
        Prompt(Type.ComboAddGrenadeCount, CD, true, true);
        StartCd(CD);
        GameController.Instance?.MyGameViewer?.OnGrenadeCountChange();
        return EventResult.Happen;
    }
}
