/*
 * Exposes a drop entry's draw type, the id it is listed under and the id it yields.
 */
namespace Game.Data.Drops;

public interface IDropInfo
{
    DropItemBase.DropType GetDropType();
    int GetId();
    int GetDropItemId();
}
