namespace Game.Data;

public interface IDropInfo
{
    DropItemBase.DropType GetDropType();
    int GetId();
    int GetDropItemId();
}
