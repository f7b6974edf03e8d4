/*
 * Its numbers are cast directly from the shop table's Type column, so renumbering changes what
 * existing rows mean.
 */
namespace Game.Data.Rows;

public enum ShopDataType
{
    Consumable = 0,
    Nonconsumable = 1,
}
