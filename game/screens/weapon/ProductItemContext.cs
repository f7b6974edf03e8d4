using Game.Data.Rows;
using Game.Data.Save;

namespace Game.Screens.Weapon;

/// <summary>What a weapon or character entry shows: the item, its look and what still unlocks it.</summary>
public class ProductItemContext
{
    public int ItemId;
    public string Name = "";
    public string LockedIconPath = "";
    public string UnlockedIconPath = "";
    public WeaponStatus Status;
    public UnlockType UnlockType;
    public int UnlockValue;
    public int UnlockValue2;
    public string UnlockedModelPath = "";
    public string LockedModelPath = "";
    public int SaleDiscount;

    public string IconPath => Status == WeaponStatus.NotOwnedByCondition ? LockedIconPath : UnlockedIconPath;
    public string ModelPath => Status == WeaponStatus.NotOwnedByCondition ? LockedModelPath : UnlockedModelPath;

    /// <summary>
    /// Takes the unlock state from the profile: an owned product is stored; a saved locked one keeps what is left of
    /// its road; one never saved starts the road of its row.
    /// </summary>
    public void FillUnlock(ProductData products, ProductTemplateData row)
    {
        if (products.StoredItems.TryGetValue(ItemId, out var saved))
        {
            if (saved.IsUnlock)
            {
                Status = WeaponStatus.NotUsed;
                (UnlockType, UnlockValue, UnlockValue2) = (UnlockType.AutoStored, -1, 0);
                return;
            }
            Status = WeaponStatus.NotOwnedByCondition;
            (UnlockType, UnlockValue, UnlockValue2) = (saved.UnlockType, saved.LeftCount, saved.UnlockValue);
            return;
        }
        Status = WeaponStatus.NotOwnedByCondition;
        (UnlockType, UnlockValue, UnlockValue2) = (row.UnlockConditionType, row.UnlockConditionValue, row.UnlockConditionValue2);
    }
}
