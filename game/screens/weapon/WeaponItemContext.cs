namespace Game.Screens.Weapon;

/// <summary>A gun or grenade of the weapon window, with the numbers of its stat bars.</summary>
public sealed class WeaponItemContext : ProductItemContext
{
    public WeaponShownType ShownType;
    public int PosId;
    public int Attack;
    public int Speed;
    public int Stable;
    public int ReloadTime;
    public int ClipSize;
    public int Penetration;
    public string SpecialSkill = "";
}
