using Game.Data.Attributes;

namespace Game.Weapons.Skills;

/// <summary>
/// A bonus a skill wrote into one gun's skill table, remembered with that gun, so it is taken back out of the same
/// table whatever gun is in hand by then.
/// </summary>
internal struct GunTableBonus
{
    public GunController? Gun;
    public int Amount;

    /// <summary>Takes the bonus back out of the gun that holds it; answers whether it held any.</summary>
    public bool Undo(PlayerAttribute key)
    {
        var gun = Gun;
        var amount = Amount;
        Gun = null;
        Amount = 0;
        if (amount == 0 || gun is null || gun.IsDestroyed) return amount != 0;
        var table = gun.SkillManager.SpecialAttribute;
        // A restart may have cleared the table since: what is gone is not taken twice.
        table[key] = Math.Max(0, table[key] - amount);
        gun.RecalculateAttribute();
        return true;
    }
}
