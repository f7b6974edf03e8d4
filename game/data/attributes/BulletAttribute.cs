namespace Game.Data.Attributes;

/// <summary>Keys of a bullet's table: the optional columns of "BulletConfig.csv".</summary>
public enum BulletAttribute
{
    Mass = 0,
    ObjectGainSpeed = 1,
    Damage = 2,
    AmmunitionCost = 3,
    Penetration = 4,
    Speed = 5,
    Range = 6,
    DurationMs = 7,
    TrailWidth = 8,
    TrailTimeMs = 9,
    DamageRandomRange = 10,
    RicochetProbability = 11,
    ArrowStart = 100,
    ArrowDamagePerSpeed = 101,
}
