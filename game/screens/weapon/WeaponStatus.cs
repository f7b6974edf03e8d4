namespace Game.Screens.Weapon;

/// <summary>Where a weapon or character entry stands: owned, equipped or still locked.</summary>
public enum WeaponStatus
{
    Unknown = 0,
    NotUsed = 1,
    Using = 2,
    NotOwnedByCondition = 3,
}

/// <summary>Which list of the weapon window is shown.</summary>
public enum WeaponShownType
{
    Unknown = 0,
    Gun = 1,
    Grenade = 2,
}
