namespace Game.Data;

/// <summary>The kind of an item of "Item.csv".</summary>
public enum ItemType
{
    Money = 1,
    HittedItem = 2,
    SceneMap = 5,
    GunPiece = 6,
    Weapon = 10,
    Grenade = 11,
    SpecialCharacter = 98,
    BasicCharacter = 99,
}
