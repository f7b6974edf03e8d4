using System.Globalization;
using Engine;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.Dialogs;

namespace Game.Services.Online;

/// <summary>How the local store answers an order; the game asks the player, tests pick the others.</summary>
public enum LocalStoreMode
{
    /// <summary>A dialog asks the player to buy or cancel.</summary>
    AskPlayer,
    Complete,
    Cancel,
    Fail,
    /// <summary>Orders are taken and never answered (the busy window times out).</summary>
    NoAnswer,
}

/// <summary>
/// The store of this desktop game, standing in for a payment service: it takes an order of
/// <see cref="StoreManager.Purchase"/> and completes, cancels or fails it, answering the store manager on the
/// main thread in a later frame, as a store's purchase-complete handler does. Nothing is charged.
/// </summary>
public static class LocalStore
{
    /// <summary>How the store answers on this host.</summary>
    public static readonly HostLocal<StoreModeBox> Mode = new(_ => new StoreModeBox());

    /// <summary>Takes the order for <paramref name="order"/>; <paramref name="answer"/> gets the order id and whether it was paid.</summary>
    public static void Place(StoreOrder order, Action<string, bool> answer)
    {
        switch (Mode.Value?.Value ?? LocalStoreMode.AskPlayer)
        {
            case LocalStoreMode.NoAnswer:
                return;
            case LocalStoreMode.Complete:
                AsyncFileManager.Enqueue(() => answer(order.OrderId, true));
                return;
            case LocalStoreMode.Cancel:
            case LocalStoreMode.Fail:
                AsyncFileManager.Enqueue(() => answer(order.OrderId, false));
                return;
        }
        // The price the shop row shows; the order's own price is the store's internal figure.
        var price = TemplateDataManager.ShopDataManager.Get(order.ProductId)?.LocalPrice ?? order.PriceText;
        var context = new CommonDialogContext
        {
            Title = order.ProductName,
            Content = string.Format(CultureInfo.InvariantCulture, "Store_local_confirm".Localize(), order.ProductName, price),
            OkText = "Prompt_ok".Localize(),
            CancelText = "Prompt_cancel".Localize(),
            OkActionCallback = () => AsyncFileManager.Enqueue(() => answer(order.OrderId, true)),
            CancelActionCallback = () => AsyncFileManager.Enqueue(() => answer(order.OrderId, false)),
        };
        // The store's own dialog takes the place of the busy window, which would cover it.
        WaitingViewController.Hide();
        // A dialog that cannot open cancels the order rather than leaving it open.
        if (!CommonDialogViewController.Open(context)) AsyncFileManager.Enqueue(() => answer(order.OrderId, false));
    }
}

/// <summary>The local store's mode, one per host.</summary>
public sealed class StoreModeBox
{
    public LocalStoreMode Value = LocalStoreMode.AskPlayer;
}

/// <summary>The order record a purchase composes: its id, price, name, value, kind, product and pay button.</summary>
public sealed record StoreOrder(string OrderId, int Price, string ProductName, int Value, string ProductType, string ProductId, string PayButtonIndex)
{
    public string PriceText => Price.ToString(CultureInfo.InvariantCulture);

    /// <summary>The seven texts in their order.</summary>
    public string[] ToTexts() => [OrderId, PriceText, ProductName, Value.ToString(CultureInfo.InvariantCulture), ProductType, ProductId, PayButtonIndex];
}
