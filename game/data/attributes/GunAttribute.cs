namespace Game.Data.Attributes;

/// <summary>Keys of a gun's table: the optional columns of "GunConfig.csv".</summary>
public enum GunAttribute
{
    RoundPerMin = 0,
    ClipSize = 1,
    ReloadTime = 2,
    ReloadTimeNextBullet = 3,
    Penetration = 4,
    Recoil = 5,
    RecoilV = 6,
    RecoilH = 7,
    Spread = 8,
    SpreadStand = 9,
    SpreadCoolDownTime = 10,
    AutoShoot = 11,
    BowStart = 100,
    BowFullTimeMs = 101,
    BowPeakDrawWeight = 102,
    BowMinDrawLength = 103,
    BowMaxDrawLength = 104,
    BowIBOSpeed = 105,
}
