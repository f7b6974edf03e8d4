using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Screens;
using Game.Shell;
using Newtonsoft.Json;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell.Dialogs;
using Game.Screens.NewWeapon;

namespace Game.Services.Online;

/// <summary>The player's purchases for real money, and the grant of a finished purchase.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StoreData : BaseDataSave
{
    [JsonProperty] public bool NoAds;
    [JsonProperty] public List<string> OwnedProductList { get; } = new();

    /// <summary>Grants a finished purchase by the words in its product id: "noads", "weapon", "gunsuit" or "coin".</summary>
    public void OnPurchaseCallback(IAPState state, string productId)
    {
        if (state != IAPState.PurchaseSucceed)
        {
            FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed"), FloatingWindowType.Red);
            return;
        }
        FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_succeed"), FloatingWindowType.Green);
        var row = TemplateDataManager.ShopDataManager.Get(productId);
        if (row is null)
        {
            Log.Error("what do you buy? unable to finish. >> {0}", productId);
            return;
        }
        var profile = RequireProfile();
        if (row.Type == ShopDataType.Nonconsumable)
        {
            GA.Pay(row.TaptapPrice, productId, 0);
            if (productId.Contains("noads", StringComparison.Ordinal))
            {
                NoAds = true;
                InvokeDataChange();
                if (row.Value > 0) profile.Inventory.Add(ItemId.Gold, row.Value, "pay");
            }
            else if (productId.Contains("weapon", StringComparison.Ordinal))
            {
                var last = productId[(productId.LastIndexOf('.') + 1)..].Replace("weapon", "", StringComparison.Ordinal);
                if (int.TryParse(last, out int itemId)) profile.ProductData.UnlockItem(itemId, true);
                else Log.Error("what do you buy? unable to finish. >> {0}", productId);
            }
            else if (productId.Contains("gunsuit", StringComparison.Ordinal))
            {
                GrantSuit(profile, productId, row.SuitSet);
            }
            return;
        }
        if (!productId.Contains("coin", StringComparison.Ordinal))
        {
            Log.Error("what do you buy? unable to finish. >> {0}", productId);
            return;
        }
        GA.Pay(row.TaptapPrice, productId, row.Value);
        profile.Inventory.Add(ItemId.Gold, row.Value, "pay");
    }

    private void GrantSuit(PlayerSaveData profile, string productId, List<SimpleItemNum> suit)
    {
        OwnedProductList.Add(productId);
        var context = new NewWeaponContext();
        var refund = new ItemReturnGoldUtil(profile);
        foreach (var entry in suit)
        {
            refund.AddItem(entry.ItemId);
            profile.ProductData.UnlockItem(entry.ItemId, false);
            context.WeaponId.Enqueue(entry.ItemId);
        }
        NewWeaponController.Open(context);
        refund.ReturnMoney();
        InvokeDataChange();
    }
}
