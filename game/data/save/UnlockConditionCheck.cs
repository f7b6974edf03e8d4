namespace Game.Data.Save;

/// <summary>The shared unlock test of equipment slots, skills and skill-pack levels.</summary>
public static class UnlockConditionCheck
{
    public static bool CheckUnlock(UnlockType type, int value, PlayerSaveData data) => type switch
    {
        UnlockType.AutoStored => true,
        UnlockType.UnlockByGun => data.ProductData.IsOwned(value),
        UnlockType.UnlockByItem => data.ItemCollectionData.IsOwned(value),
        UnlockType.UnlockByGunCount => data.ProductData.OwnedCount >= value,
        _ => false,
    };
}
