namespace Game.Battle.Items.Battle;

/// <summary>What a flying pick-up from a supply pack carries to its counter.</summary>
public enum PickUpKind
{
    Gold = 0,
    Hp = 1,
    Ammo = 2,
    RandomGun = 3,
}
