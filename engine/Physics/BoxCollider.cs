/*
 * Builds a Jitter box from the size times the object's scale. PhysicsBody.PlaceShape first tries
 * to resize the detached box kept from before, and both routes share one calculation, so they
 * agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale) => new BoxShape(Extents(scale));

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        if (shape is not BoxShape box) return false;
        box.Size = Extents(scale);
        return true;
    }

    /// <summary>
    /// Size 2 at scale -3 gives 6.
    /// </summary>
    private JVector Extents(Vector3 scale) => new(Safe(_size.X * scale.X), Safe(_size.Y * scale.Y), Safe(_size.Z * scale.Z));
}
