namespace Game.Screens.WeaponShare;

/// <summary>How a model of the share picture looks: not owned, owned, or an owned golden gun.</summary>
public enum WeaponTextureType
{
    Black = 0,
    Normal = 1,
    Gold = 2,
}
