namespace Game.Screens.Weapon;

/// <summary>What the weapon window opens on: the item to select (0 for the slot's own).</summary>
public sealed class WeaponViewContext
{
    public int TargetId;
}
