/*
 * Turns a local radius into a Jitter sphere, built new or resized in place, both through one
 * scaling rule.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        // A shape of another kind is left untouched.
        if (shape is not SphereShape sphere) return false;
        sphere.Radius = ScaledRadius(scale);
        return true;
    }

    /// <summary>
    /// Absolute values make a mirrored axis count by its size: radius 0.5 at scale (1, -3, 2)
    /// passes 1.5 to Safe.
    /// </summary>
    private float ScaledRadius(Vector3 scale) => Safe(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))));
}
