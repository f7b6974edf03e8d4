/*
 * Turns the time a touch is held into the speed of one arrow. StartFire notes the start time, aim
 * offset and callback; EndFire measures the draw and calls Shoot with them; FireBullet then
 * computes the speed and sends the arrow off. DrawTimeS links these steps: both FireBullet and
 * ShakeStrength read it, so it has to be measured before the shot. RecalculateAttribute keeps
 * ArrowSpeedFactor in step with the gun's live attributes, while draw lengths come from its data
 * row.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Weapons.Arrows;

namespace Game.Weapons.Guns;

/// <summary>
/// The bow: drawn while the touch is held, it shoots one arrow when the touch is released; the longer the draw,
/// the faster the arrow and the stronger the shake.
/// </summary>
public sealed class BowController : GunController
{
    public const float MaxShake = 0.3f;

    public GameObject? ArrowObject;
    public float DrawTimeS;
    public float ArrowSpeedFactor;

    private Vector3 _aimOffset;
    private Action? _beforeShakeCallback;
    private float _startDrawTimeS;
    private readonly Vector3 _gunUp = new(0f, 1f, -0.1f);
    private readonly Vector3 _shakeRotation = new(0f, 0f, 1f);

    public override bool CanMakeBullet() => BulletTemplateData is { Type: BulletType.Arrow };

    /// <summary>
    /// The base call goes first, so the factor is taken from the recalculated attributes.
    /// </summary>
    public override void RecalculateAttribute()
    {
        base.RecalculateAttribute();
        var live = CurrentAttribute();
        ArrowSpeedFactor = SpeedFactor(live[GunAttribute.BowIBOSpeed], live[GunAttribute.BowPeakDrawWeight]);
    }

    /// <summary>
    /// Linear in the first value but a square root in the second: four times the draw weight only
    /// doubles the factor.
    /// </summary>
    public static float SpeedFactor(int iboSpeed, int peakDrawWeight)
        => iboSpeed / 100f * MathF.Sqrt(peakDrawWeight * 0.02275f / 70f) / 30f;

    /// <summary>The draw length of a draw of <paramref name="seconds"/>, clamped to the bow's shortest and longest draw.</summary>
    public static float DrawLength(GunTemplateData bow, float seconds)
    {
        // At least 1, so a row with no full-draw time does not divide by zero.
        var full = Math.Max(1, bow.Attribute[GunAttribute.BowFullTimeMs]);
        var max = bow.Attribute[GunAttribute.BowMaxDrawLength];
        var l = seconds * 1000f / full * max;
        // With a full time of 1000 ms and lengths 20 to 70, 0.5 s gives 35, 0.1 s gives 7 and is
        // raised to 20, and 2 s is cut to 70. The inner Max keeps the upper bound from falling
        // below the lower one, on which Math.Clamp throws.
        return Math.Clamp(l, bow.Attribute[GunAttribute.BowMinDrawLength], Math.Max(bow.Attribute[GunAttribute.BowMinDrawLength], max));
    }

    public static float CalcArrowSpeed(GunTemplateData bow, BulletTemplateData arrow, float seconds, float factor)
    {
        var l = DrawLength(bow, seconds);
        var mass = Math.Max(1, arrow.Attribute[BulletAttribute.Mass]);
        // A mass of 250 has a root of 0.5, so length 35 with factor 0.4 gives 28; heavier arrows
        // fly slower.
        var speed = l * (factor / MathF.Sqrt(mass / 1000f));
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("speed for arrow={0}, weight={1}, drawlength={2}", speed, mass, l);
        return speed;
    }

    public override void AimByMouse(Vector2 touchPosition, Vector2 offset = default)
        => GunAim.AimByMouse(this, touchPosition + offset, _gunUp);

    public override void StartFire(Vector3 aimOffset, Action? beforeShake = null)
    {
        _fire = true;
        GunViewer?.BeginFire();
        GunSightController?.SetVisible(true);
        // Real time, so slowed game time does not stretch the draw.
        _startDrawTimeS = Time.realtimeSinceStartup;
        _aimOffset = aimOffset;
        AimByMouse(Input.PointerPosition);
        _beforeShakeCallback = beforeShake;
    }

    public override void EndFire()
    {
        // Measured before Shoot, because the arrow's speed and the shake depend on it.
        DrawTimeS = Time.realtimeSinceStartup - _startDrawTimeS;
        Shoot(AimPosition, _aimOffset, _beforeShakeCallback);
        base.EndFire();
    }

    public override Vector3 FireBullet(Vector3 bestPosition, Rigidbody? targetBody)
    {
        var row = BulletTemplateData;
        if (row is null) return bestPosition;
        var arrow = new Arrow(row, this);
        // The arrow's speed comes from this draw and stays on the arrow: the lead below and its flight both use it.
        arrow.SpeedOverride = (int)(CalcArrowSpeed(Data, row, DrawTimeS, ArrowSpeedFactor) * 100f);
        var muzzle = MuzzlePosition();
        var d = bestPosition - muzzle;
        if ((GameConfig.Instance?.PredictAim ?? false) && targetBody is not null)
            d = GunRules.LeadDirection(muzzle, bestPosition, arrow.Speed / 100f, targetBody.Position, targetBody.Velocity,
                targetBody.UseGravity, Physics.Gravity);
        // Spread is applied after the lead, so it scatters the shot around the predicted direction
        // too.
        d = Spread(d, SpreadAngle(1f));
        arrow.Fire(muzzle, d);
        GunViewer?.OnBulletFired(this);
        return bestPosition;
    }

    public override void CameraShake(Vector3 aimPosition)
    {
        // Only an explicit "off" stops the shake; with no settings loaded the camera still shakes.
        if (GameSettings.Instance?.PlayerSaveData.MyRecordData is { IsShakeScreenOn: false }) return;
        var rig = Camera.Main?.GetComponentInParent<CameraRig>();
        if (rig is null) return;
        var k = ShakeStrength(GameConfig.Instance?.CameraShakeStrengthPerRecoil ?? 0.06f);
        rig.Shake(new ShakeSettings(ScreenShakeDuration, Vector2.One * k, 7, 0.1f, -1f, _shakeRotation, 0.045f, false));
    }

    /// <summary>The shake of the last draw: a longer draw shakes more, never more than 0.3.</summary>
    public float ShakeStrength(float strengthPerRecoil)
    {
        var max = Math.Max(1, Data.Attribute[GunAttribute.BowMaxDrawLength]);
        // The drawn share of the full length times strength and recoil: at 0.06 and recoil 4 a
        // half draw gives 0.12 and a full one 0.24, while recoil 10 at full draw would give 0.6
        // and is cut to 0.3.
        return MathF.Min(DrawLength(Data, DrawTimeS) * (strengthPerRecoil * CurrentAttribute()[GunAttribute.Recoil]) / max, MaxShake);
    }
}
