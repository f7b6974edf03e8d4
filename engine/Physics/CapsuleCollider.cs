/*
 * Turns radius, total height and axis into a Jitter capsule, wrapped in a rotation unless it runs
 * along Y. PhysicsBody.PlaceShape offers the kept shape for resizing first and builds a new one on
 * refusal. The axis and wrapping helpers also serve CylinderCollider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    /// <summary>
    /// The axis of the last built shape, whose rotation resizing leaves alone; a different axis
    /// therefore forces a new build.
    /// </summary>
    private CapsuleDirection _builtDirection;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var (r, length) = Dimensions(scale);
        _builtDirection = _direction;
        // Jitter's capsule runs along Y; turn it onto the asked axis.
        return Orient(new CapsuleShape(r, length), _direction);
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (_builtDirection != _direction || Unoriented(shape) is not CapsuleShape capsule) return false;
        var (r, length) = Dimensions(scale);
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    private (float Radius, float Length) Dimensions(Vector3 scale)
    {
        var (along, across) = AxisScales(_direction, scale);
        float r = Safe(_radius * across);
        // Jitter's length excludes the caps: height 2 and radius 0.5 at scale 1 give 1. A height
        // within the two caps leaves 0.0001, nearly a sphere.
        return (r, MathF.Max(_height * along - 2f * r, 1e-4f));
    }

    internal static (float Along, float Across) AxisScales(CapsuleDirection d, Vector3 s)
    {
        // Without this a mirrored scale of -3 would lose to 1 in the maximum below.
        s = Vector3.Abs(s);
        return d switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
    }

    internal static RigidBodyShape Unoriented(RigidBodyShape shape) => shape is TransformedShape t ? t.OriginalShape : shape;

    /// <summary>
    /// The turn's sign is irrelevant, as these shapes are symmetric end to end.
    /// </summary>
    internal static RigidBodyShape Orient(RigidBodyShape shape, CapsuleDirection d) => d switch
    {
        CapsuleDirection.X => new TransformedShape(shape, JVector.Zero, JMatrix.CreateRotationZ(MathF.PI / 2f)),
        CapsuleDirection.Z => new TransformedShape(shape, JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2f)),
        _ => shape,
    };
}
