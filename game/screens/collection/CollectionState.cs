namespace Game.Screens.Collection;

/// <summary>How a cell of the collection shows its item.</summary>
public enum CollectionState
{
    Owned = 0,
    NewOwned = 1,
    NotOwnedWithCondition = 2,
    NotOwnedWithSecret = 3,
}
