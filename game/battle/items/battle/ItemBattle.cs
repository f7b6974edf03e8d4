namespace Game.Battle.Items;

/// <summary>The battle the items act in now, or none.</summary>
public static class ItemBattle
{
    public static IItemBattle? Current { get; set; }
}
