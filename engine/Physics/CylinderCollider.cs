/*
 * Turns radius, height and axis into a Jitter cylinder, using CapsuleCollider's helpers for the
 * axis scales and the rotation. As there, a kept shape is resized in place while its axis still
 * matches, otherwise a new one is built.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A cylinder of <see cref="Radius"/> and <see cref="Height"/> along <see cref="Direction"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;
    private CapsuleDirection _direction = CapsuleDirection.Y;
    /// <summary>
    /// Recorded at each build, because the rotation is fixed then and a resize changes only height
    /// and radius.
    /// </summary>
    private CapsuleDirection _builtDirection;

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        var (height, radius) = Dimensions(scale);
        _builtDirection = _direction;
        return CapsuleCollider.Orient(new CylinderShape(height, radius), _direction);
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (_builtDirection != _direction || CapsuleCollider.Unoriented(shape) is not CylinderShape cylinder) return false;
        (cylinder.Height, cylinder.Radius) = Dimensions(scale);
        return true;
    }

    private (float Height, float Radius) Dimensions(Vector3 scale)
    {
        var (along, across) = CapsuleCollider.AxisScales(_direction, scale);
        // Height is the full length here, with no caps to subtract: along Y, height 1 and radius
        // 0.5 at scale (2, 3, 1) give 3 and 1.
        return (Safe(_height * along), Safe(_radius * across));
    }
}
