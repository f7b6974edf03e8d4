using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A collision shape on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a
/// parent (so an item's pieces can share the item's body); without one it is static. Sizes are in the object's
/// space and follow its scale. A collider on a child keeps the place it had on the body when it joined it (or
/// when its size last changed). A trigger reports overlaps but pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    internal PhysicsBody? Owner;
    internal RigidBodyShape? Shape;
    // The shapes of the last attach, resized in place when the collider comes back (a pooled object enabled
    // again, a size or scale changed), so reattaching builds no new shape.
    internal RigidBodyShape? BuiltShape;
    internal TransformedShape? Placement;
    internal Vector3 BuiltScale;
    internal int Id;
    // The object's layer as the physics world last saw it (kept by the world), read by its filters without the object.
    internal int Layer;
    internal bool Registered;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Owner?.CollidersChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with (none for a static collider).</summary>
    public Rigidbody? AttachedRigidbody => Owner?.Component;

    /// <summary>The world-space bounding box of the shape as the physics world holds it.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Shape is null) return (Transform.Position, Transform.Position);
            var b = Shape.WorldBoundingBox;
            return (b.Min, b.Max);
        }
    }

    /// <summary>Builds the shape at the given absolute scale, centred on the object's origin (the centre offset is added by the world).</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 scale);

    /// <summary>
    /// Gives a detached shape this collider built before the size of <see cref="BuildShape"/> at the given scale;
    /// false when it cannot be changed in place (a new one is built then).
    /// </summary>
    internal virtual bool ResizeShape(RigidBodyShape shape, Vector3 scale) => false;

    protected void ShapeChanged()
    {
        if (Registered) PhysicsSystem.Of(GameHost.Require()).RebuildShape(this);
    }

    protected internal override void OnCloned()
    {
        Owner = null;
        Shape = null;
        BuiltShape = null;
        Placement = null;
        Registered = false;
        Id = 0;
        BuiltScale = default;
    }

    protected override void OnEnable() => PhysicsSystem.Of(GameHost.Require()).AddCollider(this);
    protected override void OnDisable() => PhysicsSystem.Of(GameHost.Require()).RemoveCollider(this);

    internal static float Safe(float v) => MathF.Max(MathF.Abs(v), 1e-4f);
}
