using Engine;
using Game.Shell;
using Game.Data.Tables;
using Game.Shell.BattleView.Reward;
using Game.Shell.Dialogs;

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

    /// <summary>Pays the counted gold back and says so; nothing when there is nothing to pay.</summary>
    public void ReturnMoney()
    {
        if (ReturnNumber <= 0) return;
        // The game's own profile sees its gold fly in; any other (a check of the purchase) takes it at once.
        if (GameSettings.Instance?.PlayerSaveData == profile) CoinController.AddGoldFromScreenCentre(ReturnNumber, "pay_return");
        else profile.Inventory.Add(ItemId.Gold, ReturnNumber, "pay_return");
        FloatingWindowController.SimpleFloatPrompt(string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get("Game_coinreturn"), ReturnNumber), FloatingWindowType.Green);
    }
}
