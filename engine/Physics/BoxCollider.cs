using System.Numerics;
using Jitter2.Collision.Shapes;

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

    internal override RigidBodyShape BuildShape(Vector3 scale)
        => new BoxShape(Safe(_size.X * scale.X), Safe(_size.Y * scale.Y), Safe(_size.Z * scale.Z));
}
