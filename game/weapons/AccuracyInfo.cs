namespace Game.Weapons;

/// <summary>
/// A gun's spread: full right after a shot, falling to nothing as the cool-down runs out. The base spread only
/// counts while the cool-down runs.
/// </summary>
public struct AccuracyInfo
{
    public int SpreadShoot;
    public float CoolDownTime;
    public float MaxCoolDownTime;
    public int SpreadBase;

    public static int MaxSpread { get; } = 1000;

    /// <summary>The spread of the next shot; the challenge mode passes its accuracy correction as the divisor.</summary>
    public readonly int GetTotalSpread(float correction = 1f)
    {
        if (!(MaxCoolDownTime > 0f)) return 0;
        var g = CoolDownFactor() * (SpreadShoot + SpreadBase);
        return (int)(g / correction);
    }

    public void AddSpread(int s) => SpreadShoot = Math.Min(SpreadShoot + s, MaxSpread);

    public void Update(float deltaTime)
    {
        if (!(CoolDownTime > 0f)) return;
        CoolDownTime = MathF.Max(CoolDownTime - deltaTime, 0f);
        SpreadShoot = MaxCoolDownTime > 0f ? (int)(CoolDownFactor() * SpreadShoot) : 0;
    }

    // The release sets a cool-down of 0.2 s that may exceed a short gun's own; past the quarter wave the sine
    // would fall again and turn negative, so the ratio stays within one.
    private readonly float CoolDownFactor()
    {
        var ratio = Math.Clamp(CoolDownTime / MaxCoolDownTime, 0f, 1f);
        return MathF.Sin(ratio * MathF.PI / 2f);
    }
}
