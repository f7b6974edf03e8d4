/*
 * Moves its object around OriginalPoint and derives everything else from where it stands. Each
 * Update turns the position into an angle, the angle into brightness and a day or night state, and
 * then rotates the object for the next frame. Only a component with IsSun set touches the sky
 * colours and NightLights; others just dim their own light.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Utils;

namespace Game.Battle.Backdrop;

/// <summary>A light circling a point: bright by day, dim at night, switching the night lights at sunset and sunrise.</summary>
public sealed class SunController : Component
{
    public enum SunState
    {
        Set = 0,
        Rise = 1,
    }

    /// <summary>Sky tint and ambient colour at night (brightness 0) and at noon (brightness 1).</summary>
    public Color NightColor = new(0.08f, 0.1f, 0.22f);
    public Color DayColor = new(0.55f, 0.7f, 0.95f);
    public Vector3 OriginalPoint;
    public float DownPointY = -0.2f;
    public float MaxIntensity = 1f;
    public float MinIntensity;
    public bool IsSun;
    private Vector2 _axisXDirection;
    public float DayRotateSpeed = 4f;
    public float NightRotateSpeed = 10f;
    public Light[] NightLights = [];
    public float DayAngle = 120f;
    private float _dayStartAngle;
    private float _dayEndAngle;
    private SunState _state;
    private Light? _light;

    public SunState State
    {
        get => _state;
        set
        {
            // Update assigns the state every frame, so this check limits the light switching to
            // real changes.
            if (_state == value) return;
            _state = value;
            if (value == SunState.Rise) SunRise();
            else SunSet();
        }
    }

    protected override void Start()
    {
        // Angles are measured from this axis, tilted by DownPointY, rather than from the level X
        // axis.
        _axisXDirection = Vector2.Normalize(new Vector2(1f, DownPointY));
        _light = GetComponent<Light>();
        // The day arc is centred on 90 degrees: a DayAngle of 120 runs from 30 to 150.
        _dayStartAngle = 90f - DayAngle * 0.5f;
        _dayEndAngle = 90f + DayAngle * 0.5f;
        Transform.LookAt(OriginalPoint);
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var theta = MyUtils.SignAngleBetweenVector2(_axisXDirection, new Vector2(p.X, p.Y));
        // The curve equals the squared sine of the angle: 30 degrees gives 0.25, 90 gives 1.
        var t = Brightness(theta);
        float intensity;
        if (p.Y >= DownPointY)
        {
            intensity = MinIntensity + (MaxIntensity - MinIntensity) * t;
        }
        else
        {
            intensity = MinIntensity;
            // Squaring makes angles below the axis bright too (-90 also gives 1), so night is
            // forced to 0 here; this also selects the night colour and speed.
            t = 0f;
        }
        if (_light is not null) _light.Intensity = intensity;
        State = IsDay(theta, _dayStartAngle, _dayEndAngle) ? SunState.Rise : SunState.Set;
        if (IsSun)
        {
            var c = Color.Lerp(NightColor, DayColor, t);
            RenderSettings.SkyTint = c;
            RenderSettings.AmbientSky = c;
        }
        var speed = t <= 0f ? NightRotateSpeed : DayRotateSpeed;
        Transform.RotateAround(OriginalPoint, Vector3.UnitZ, speed * Time.deltaTime);
    }

    /// <summary>Brightness from the angle above the horizon: 0 at the horizon, 1 straight up.</summary>
    public static float Brightness(float thetaDegrees) => (MathF.Sin(2f * thetaDegrees * MathF.PI / 180f - MathF.PI / 2f) + 1f) / 2f;

    /// <summary>The sun counts as risen strictly inside the day arc.</summary>
    public static bool IsDay(float thetaDegrees, float dayStart, float dayEnd)
    {
        // Negative angles wrap past 180, so -170 becomes 190 and falls outside a 30 to 150 arc.
        var a = thetaDegrees > 0f ? thetaDegrees : thetaDegrees + 360f;
        return dayStart < a && a < dayEnd;
    }

    public void SunSet()
    {
        if (!IsSun) return;
        foreach (var light in NightLights) light.Enabled = true;
    }

    public void SunRise()
    {
        if (!IsSun) return;
        foreach (var light in NightLights) light.Enabled = false;
    }
}
