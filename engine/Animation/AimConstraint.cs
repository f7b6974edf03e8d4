using System.Numerics;

namespace Engine;

/// <summary>
/// Turns its object so that its aim axis points at <see cref="Target"/>, after the animator has posed it (late
/// update). The turn away from the object's rest direction (its pose before the constraint) is kept between
/// <see cref="MinLimit"/> and <see cref="MaxLimit"/> degrees, and blended in by <see cref="Weight"/>.
/// </summary>
public sealed class AimConstraint : Component
{
    private Quaternion _restLocal = Quaternion.Identity, _written;
    private bool _turned;

    public Transform? Target { get; set; }
    public float Weight { get; set; } = 1f;

    /// <summary>The object's local axis that should point at the target.</summary>
    public Vector3 AimAxis { get; set; } = Vector3.UnitZ;

    public float MinLimit { get; set; }
    public float MaxLimit { get; set; } = 180f;

    public void SetLimits(float min, float max)
    {
        MinLimit = min;
        MaxLimit = max;
    }

    /// <summary>Degrees the object turned away from its rest direction in the last update.</summary>
    public float Angle { get; private set; }

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed || Weight <= 0f) return;
        var t = Transform;
        // Unless something posed the part anew since the last turn, turn from the pose it had before the turn.
        if (_turned && t.LocalRotation == _written) t.LocalRotation = _restLocal;
        else _restLocal = t.LocalRotation;
        var rest = t.Rotation;
        var restDir = Vector3.Normalize(Vector3.Transform(AimAxis, rest));
        var toTarget = Target.Position - t.Position;
        if (toTarget.LengthSquared() < 1e-10f) return;
        var want = Vector3.Normalize(toTarget);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(restDir, want), -1f, 1f)) * MathUtil.Rad2Deg;
        float limited = Math.Clamp(angle, MinLimit, MaxLimit) * MathUtil.Clamp01(Weight);
        Angle = limited;
        _turned = false;
        if (limited <= 1e-4f) return;
        var axis = Vector3.Cross(restDir, want);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Transform(Vector3.UnitY, rest);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), limited * MathUtil.Deg2Rad);
        t.Rotation = turn * rest;
        _written = t.LocalRotation;
        _turned = true;
    }
}
