namespace Game.Weapons;

/// <summary>The kind of a bullet, which decides its behaviour; the "Type" column of "BulletConfig.csv" names it.</summary>
public enum BulletType
{
    BasicBullet = 0,
    ExplosiveBullet = 1,
    MultiBullet = 2,
    AntiGravityBullet = 3,
    GrenadeBullet = 4,
    RPGBullet = 5,
    SniperBullet = 6,
    GravityGunBullet = 7,
    DarkEnergyGravityGunBullet = 8,
    NtwBullet = 9,
    BounceBullet = 10,
    SplitBullet = 11,
    LightingChainBullet = 12,
    Arrow = 100,
}
