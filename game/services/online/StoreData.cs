using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Screens;
using Game.Shell;
using Newtonsoft.Json;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell.Dialogs;
using Game.Shell.Windows;
using Game.Shell.BattleView.Reward;
using Game.Screens.NewWeapon;

namespace Game.Services.Online;

/// <summary>The player's purchases for real money, and the grant of a finished purchase.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class StoreData : BaseDataSave
{
    [JsonProperty] public bool NoAds;
    [JsonProperty] public List<string> OwnedProductList { get; } = new();

    /// <summary>
    /// Grants a finished purchase by the words in its product id: "noads", "weapon", "gunsuit" or "coin". The
    /// success toast shows once the goods are granted; a product that cannot be granted shows the failure.
    /// </summary>
    public void OnPurchaseCallback(IAPState state, string productId)
    {
        if (state != IAPState.PurchaseSucceed || !Grant(productId))
        {
            FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed"), FloatingWindowType.Red);
            return;
        }
        FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_succeed"), FloatingWindowType.Green);
    }

    private bool Grant(string productId)
    {
        var row = TemplateDataManager.ShopDataManager.Get(productId);
        if (row is null)
        {
            Log.Warning("what do you buy? unable to finish. >> {0}", productId);
            return false;
        }
        var profile = RequireProfile();
        double price = row.TaptapPrice;
        if (row.Type == ShopDataType.Nonconsumable)
        {
            if (productId.Contains("noads", StringComparison.Ordinal))
            {
                Paid(productId, price, 0);
                NoAds = true;
                InvokeDataChange();
                if (row.Value > 0) FlyCoins(profile, row.Value);
                return true;
            }
            if (productId.Contains("weapon", StringComparison.Ordinal))
            {
                var last = productId[(productId.LastIndexOf('.') + 1)..].Replace("weapon", "", StringComparison.Ordinal);
                if (!int.TryParse(last, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int itemId)
                    || TemplateDataManager.ItemTemplateManager.Get(itemId) is null)
                {
                    Log.Warning("what do you buy? unable to finish. >> {0}", productId);
                    return false;
                }
                Paid(productId, price, 0);
                profile.ProductData.UnlockItem(itemId, true);
                return true;
            }
            if (productId.Contains("gunsuit", StringComparison.Ordinal))
            {
                // A suit restored or reported twice grants (and pays back) nothing again.
                if (OwnedProductList.Contains(productId)) return true;
                Paid(productId, price, 0);
                GrantSuit(profile, productId, row.SuitSet);
                return true;
            }
            return true;
        }
        if (!productId.Contains("coin", StringComparison.Ordinal))
        {
            Log.Warning("what do you buy? unable to finish. >> {0}", productId);
            return false;
        }
        Paid(productId, price, row.Value);
        FlyCoins(profile, row.Value);
        return true;
    }

    private static void Paid(string productId, double price, int coin)
    {
        if (coin > 0) GA.Pay(price, GA.PaySource.AppStore, coin);
        else GA.Pay(price, GA.PaySource.AppStore, productId, 1, price);
        int dot = productId.LastIndexOf('.');
        Analytics.Event("ShopBuy", dot < 0 ? productId : productId[dot..]);
    }

    // From near the screen centre; the coins count when the flying pieces arrive. A profile that is not the
    // game's own (a check of the grant) takes them at once.
    private static void FlyCoins(PlayerSaveData profile, int value)
    {
        if (GameSettings.Instance?.PlayerSaveData != profile)
        {
            profile.Inventory.Add(ItemId.Gold, value, ItemSource.Pay);
            return;
        }
        var at = new System.Numerics.Vector2(Screen.Width / 2, Screen.Height / 2) + Rand.InsideUnitCircle * 100f;
        CoinController.AddObject(at, CoinController.Type.Gold, value, "pay", true);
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
