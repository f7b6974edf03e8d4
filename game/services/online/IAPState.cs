/*
 * Names a purchase's outcome; a default, unset value reads as PurchaseSucceed.
 */
namespace Game.Services.Online;

public enum IAPState
{
    PurchaseSucceed = 0,
    PurchaseFailed = 1,
    PurchasePending = 2,
}
