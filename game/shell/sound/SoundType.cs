namespace Game.Shell.Sound;

/// <summary>The fixed interface clips.</summary>
public enum SoundType
{
    EquipSound = 0,
    PurchaseSound = 1,
    InsufficientSound = 2,
    UpgradeSound = 3,
    NormalSound = 4,
}
