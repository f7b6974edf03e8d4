namespace Game.Battle.Items.Battle;

/// <summary>The battle the items act in now, or none.</summary>
public static class ItemBattle
{
    public static IItemBattle? Current { get; set; }
}
