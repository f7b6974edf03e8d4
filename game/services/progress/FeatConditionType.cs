namespace Game.Services.Progress;

/// <summary>The special feats a special achievement counts (the first number of its event).</summary>
public enum SpecialTaskConditionType
{
    ShootLogo = 1,
    DoubleShoot = 2,
    MultiShoot = 3,
    PerfectRecorder = 4,
    ShareUs = 5,
    RateUs = 6,
}
