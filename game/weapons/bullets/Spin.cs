using System.Numerics;
using Engine;

namespace Game.Weapons.Bullets;

/// <summary>The free spin of spinning projectiles and carried items: torque, a drag that grows with speed, and the turn.</summary>
public static class Spin
{
    /// <summary>The angular velocity (degrees a second) after <paramref name="dt"/> of torque and drag.</summary>
    public static Vector3 Step(Vector3 angularVelocity, Vector3 torque, float angularDrag, float dt)
    {
        angularVelocity += torque * dt;
        var f = angularVelocity.Length() / 360f;
        if (f > float.Epsilon)
            angularVelocity -= Vector3.Normalize(angularVelocity) * MathF.Min(f, f * f * angularDrag * Time.fixedDeltaTime) * 360f;
        return angularVelocity;
    }

    /// <summary>Turns the object by one fixed step of the spin, in world space before its current rotation.</summary>
    public static void Turn(Transform transform, Vector3 angularVelocity)
    {
        var e = angularVelocity * Time.fixedDeltaTime;
        transform.Rotation = EulerMath.FromEuler(e.X, e.Y, e.Z) * transform.Rotation;
    }
}
