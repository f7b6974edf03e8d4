namespace Game.Data;

public enum ShopDataType
{
    Consumable = 0,
    Nonconsumable = 1,
}
