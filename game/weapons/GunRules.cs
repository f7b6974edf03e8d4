using System.Numerics;

namespace Game.Weapons;

/// <summary>The arithmetic of a gun: intervals, capacity, reloading, spread angle, recoil shake and target leading.</summary>
public static class GunRules
{
    public const float UnitPerSpread = 0.0005f;
    public const float MinShakeTime = 0.4f;
    public const float MaxShakeTime = 1.5f;
    public const float MaxLeadTime = 0.2f;

    /// <summary>Seconds between shots; the bonuses are stored percents (50 is +50 %).</summary>
    public static float ShootInterval(int roundPerMin, int scenePercent, int playerPercent, int skillPercent)
        => 60f / (scenePercent / 100f + (playerPercent / 100f + 1f + skillPercent / 100f)) / roundPerMin;

    public static float ReloadInterval(int reloadTimeMs, int playerPercent, int skillPercent)
        => reloadTimeMs / 1000f / (playerPercent / 100f + 1f + skillPercent / 100f);

    /// <summary>The row's clip plus the backdrop's and the skills' extras, each at most doubling it.</summary>
    public static int ClipCapacity(int rowClipSize, int sceneExtra, int skillExtra)
        => rowClipSize + Math.Min(rowClipSize, sceneExtra) + Math.Min(rowClipSize, skillExtra);

    /// <summary>
    /// Moves rounds from the reserve into the clip. A reserve smaller than one round's cost still loads one round
    /// and ends at 0. A clip already at (or over) capacity and a reserve at or below 0 load nothing.
    /// </summary>
    public static (int Clip, int Reserve) Reload(int capacity, int clip, int cost, int reserve, bool unlimitedAmmo)
    {
        // A row with no ammunition cost cannot be paid for: such a gun simply refills.
        if (unlimitedAmmo || cost <= 0) return (capacity, reserve);
        var room = Math.Max(capacity - clip, 0);
        var n = Math.Min(cost * room, Math.Max(reserve, 0)) / cost;
        if (n == 0 && room > 0 && reserve > 0) return (clip + 1, 0);
        return (clip + n, reserve - n * cost);
    }

    /// <summary>Half-width in degrees of the random turn of a shot.</summary>
    public static float SpreadAngle(int spread, float anglePerAccuracy, float decreaseFactor)
        => UnitPerSpread * spread / anglePerAccuracy * 57.29578f * decreaseFactor;

    /// <summary>The shake build-up after one more shot.</summary>
    public static float NextShakeTime(float currentShakeTime, float shootInterval)
        => Math.Clamp(currentShakeTime + shootInterval * 2.5f, MinShakeTime, MaxShakeTime);

    public static float ShakeStrength(float strengthPerRecoil, int recoil, float maxStrength, int recoilDecreasePercent)
        => MathF.Min(strengthPerRecoil * recoil, maxStrength) * (100 - recoilDecreasePercent) / 100f;

    /// <summary>
    /// The shot's direction from <paramref name="muzzle"/> to where a moving target will be after the bullet's
    /// flight time (never more than 0.2 s ahead).
    /// </summary>
    public static Vector3 LeadDirection(Vector3 muzzle, Vector3 aim, float bulletSpeed, Vector3 targetPosition,
        Vector3 targetVelocity, bool useGravity, Vector3 gravity)
    {
        var d = aim - muzzle;
        var tau = bulletSpeed > 0f ? MathF.Min(d.Length() / bulletSpeed, MaxLeadTime) : MaxLeadTime;
        var fall = useGravity ? gravity / 2f * tau * tau : Vector3.Zero;
        return targetVelocity * tau + fall + targetPosition - muzzle;
    }
}
