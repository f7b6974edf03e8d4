namespace Game.Battle.Items;

/// <summary>A bullet that can stick in an item (an arrow); the item ends it when the item goes.</summary>
public interface IStuckBullet
{
    void DestroyMe();
}
