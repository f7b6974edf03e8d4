namespace Game.Data.Attributes;

/// <summary>Keys of the player's tables; the names are also column names and JSON keys of the data files.</summary>
public enum PlayerAttribute
{
    Hp = 1,
    BulletDamagePercent = 2,
    GoldExtraPercent = 3,
    ShootSpeedIncreasePercent = 4,
    AmmunitionCount = 5,
    CriticalHitExtraPercent = 6,
    GrenadeCount = 7,
    ReloadSpeedExtraPercent = 8,
    GoldGainDouble = 9,
    Penetration = 100,
    BulletSpeedPercent = 101,
    ExtraClipSize = 102,
    SpreadDecreasePercent = 103,
    BulletSizeMultiple = 104,
    HasOpticalSight = 105,
    SupplyPackageProbabilityPercent = 106,
    DecreaseBombProbabilityPercent = 107,
    RecoilDecreasePercent = 108,
}
