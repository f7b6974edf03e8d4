namespace Game.Data.Save;

/// <summary>Counts the gold to pay back for items of a suit the player owned already.</summary>
public sealed class ItemReturnGoldUtil(PlayerSaveData profile)
{
    public int ReturnNumber { get; set; }

    public void AddItem(int itemId)
    {
        if (!profile.ProductData.IsOwned(itemId)) return;
        var row = TemplateDataManager.ItemTemplateManager.Get(itemId);
        if (row is not null) ReturnNumber += row.Price;
    }
}
