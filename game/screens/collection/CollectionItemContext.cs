namespace Game.Screens.Collection;

/// <summary>One item kind of the collection.</summary>
public sealed class CollectionItemContext
{
    public int ItemId;
    /// <summary>The item row's name key.</summary>
    public string Name = "";
    /// <summary>The localised description, filled when the cell is shown.</summary>
    public string Description = "";
    public CollectionState State;
    public string IconPath = "";
    public string ModelPath = "";
}
