using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// One Jitter body and the colliders on it: the body of a <see cref="Rigidbody"/>, or the static body of a
/// collider that has none. Keeps the transform and the body in step around each physics step.
/// </summary>
internal sealed class PhysicsBody
{
    private static readonly JSymmetricMatrix UnitInertia = new(1, 0, 0, 1, 0, 1);
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation = Quaternion.Identity;

    public readonly RigidBody Body;
    public readonly Rigidbody? Component;
    public readonly Transform Anchor;
    public readonly List<Collider> Colliders = new(2);
    public Vector3 SweepFrom;
    public Quaternion SweepFromRotation = Quaternion.Identity;
    public bool Swept;
    public int Index = -1;

    public PhysicsBody(RigidBody body, Rigidbody? component, Transform anchor)
    {
        Body = body;
        Component = component;
        Anchor = anchor;
        body.Tag = this;
        body.Damping = (0f, 0f);
        if (component is null) body.MotionType = MotionType.Static;
        else Reset();
    }

    /// <summary>Takes the component's settings and the transform's pose, at rest (a new body, or a parked one put back).</summary>
    public void Reset()
    {
        var component = Component!;
        ApplyMotionType();
        ApplyConstraints();
        ApplyDetection();
        Body.AffectedByGravity = component.UseGravity;
        SyncFromTransform(true);
    }

    /// <summary>Holds a body without shapes out of the step (static, no gravity) until it is put back.</summary>
    public void Park()
    {
        Body.AffectedByGravity = false;
        Body.MotionType = MotionType.Static;
    }

    public bool IsDynamic => Component is not null && !Component.IsKinematic;
    public bool IsStatic => Component is null;

    public Vector3 Position => Body.Position;
    public Quaternion Rotation => Body.Orientation;

    // A body set straight on its target keeps the speed it moved at for whoever asks.
    private Vector3 _placedVelocity;
    private bool _placed;

    public Vector3 GetVelocity() => _placed ? _placedVelocity : Body.Velocity;
    public Vector3 GetAngularVelocity() => Body.AngularVelocity;

    public void SetVelocity(Vector3 v)
    {
        if (IsStatic) return;
        _placed = false;
        Body.Velocity = v;
        if (v != Vector3.Zero) Body.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 v)
    {
        if (IsStatic) return;
        Body.AngularVelocity = v;
        if (v != Vector3.Zero) Body.SetActivationState(true);
    }

    public void AddImpulse(Vector3 impulse)
    {
        JVector j = impulse;
        Body.ApplyImpulse(j);
    }

    public void AddAngularImpulse(Vector3 angularImpulse)
    {
        JVector j = angularImpulse;
        var delta = JVector.Transform(j, Body.Data.InverseInertiaWorld);
        Body.AngularVelocity += delta;
        Body.SetActivationState(true);
    }

    public void ApplyMotionType()
    {
        if (Component is null) return;
        Body.MotionType = Component.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        if (!Component.IsKinematic) ApplyMass();
        Body.SetActivationState(true);
    }

    public void ApplyMass()
    {
        if (Component is null || Component.IsKinematic) return;
        if (Body.Shapes.Count > 0) Body.SetMassInertia(Component.Mass);
        else Body.SetMassInertia(UnitInertia, Component.Mass);
    }

    public void ApplyConstraints()
    {
        if (Component is null) return;
        var c = Component.Constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        Body.AllowedMotion = axes;
    }

    public void ApplyDetection()
    {
        if (Component is null) return;
        Swept = Component.CollisionDetectionMode == CollisionDetectionMode.Continuous;
        Body.EnableCcd = Swept && !Component.IsKinematic;
    }

    /// <summary>The point of this body's shapes' bounds nearest to <paramref name="p"/> (its position without shapes).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (Colliders.Count == 0) return Position;
        var best = Position;
        float bestD = float.MaxValue;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape is null) continue;
            var b = shape.WorldBoundingBox;
            var q = Vector3.Clamp(p, b.Min, b.Max);
            float d = Vector3.DistanceSquared(q, p);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }

    /// <summary>Before a step: follow the transform where code moved it, and turn pending forces into velocity.</summary>
    public void BeforeStep(float dt)
    {
        var t = Anchor;
        var pos = t.Position;
        var rot = t.Rotation;
        bool turned = Turned(rot);
        bool moved = turned || Vector3.DistanceSquared(pos, _writtenPosition) > 1e-10f;
        ref var start = ref Body.Data;
        SweepFrom = start.Position;
        SweepFromRotation = start.Orientation;
        var c = Component;
        if (c is null)
        {
            if (moved) Teleport(pos, rot);
            return;
        }
        if (c.IsKinematic && OnlyTriggers())
        {
            // Nothing to push: set straight on its target. Given its speed as a velocity, the tree would stretch
            // its box that far ahead, and a crowd of fast shots would each pair with everything in a long column.
            // The path itself is still tested by the sweep.
            _placedVelocity = dt > 0f ? (pos - SweepFrom) / dt : Vector3.Zero;
            _placed = true;
            if (moved)
            {
                Teleport(pos, rot);
                if (!Body.IsActive) Body.SetActivationState(true);
            }
            if (Body.Velocity != JVector.Zero) Body.Velocity = JVector.Zero;
            return;
        }
        _placed = false;
        if (c.IsKinematic)
        {
            // Move over the step with a velocity, so the solver pushes what is in the way and lands on the target.
            if (turned)
            {
                Body.Orientation = rot;
                _writtenRotation = rot;
            }
            _writtenPosition = pos;
            var v = dt > 0f ? (pos - SweepFrom) / dt : Vector3.Zero;
            if (v != Vector3.Zero || Body.Velocity != JVector.Zero) Body.Velocity = v;
            return;
        }
        if (moved)
        {
            Teleport(pos, rot);
            Body.SetActivationState(true);
        }
        if (c.PendingForce != Vector3.Zero)
        {
            AddImpulse(c.PendingForce * dt);
            c.PendingForce = Vector3.Zero;
        }
        if (c.PendingTorque != Vector3.Zero)
        {
            AddAngularImpulse(c.PendingTorque * dt);
            c.PendingTorque = Vector3.Zero;
        }
        if (!Body.IsActive) return;
        // Straight into the body's data: the property setters would wake a body that is settling down.
        ref var data = ref Body.Data;
        if (c.Drag > 0f) data.Velocity *= 1f / (1f + c.Drag * dt);
        if (c.AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + c.AngularDrag * dt);
    }

    // The turn the step left is read back exactly as written, yet a unit quaternion's dot with itself can round
    // below the threshold: that counted as a move, which put the shapes through the tree again, woke the body and
    // nudged its turn by the rounding.
    private bool Turned(Quaternion rot) => rot != _writtenRotation && MathF.Abs(Quaternion.Dot(rot, _writtenRotation)) < 0.9999999f;

    /// <summary>After a step: a dynamic body moves its transform; a kinematic one lands on its target.</summary>
    public void AfterStep()
    {
        if (IsStatic || Component!.IsKinematic || !Body.IsActive) return;
        Vector3 pos = Body.Position;
        Quaternion rot = Body.Orientation;
        var t = Anchor;
        t.SetPositionAndRotation(pos, rot);
        // Read back as the transform keeps them (a root's without building its matrix).
        _writtenPosition = t.Position;
        _writtenRotation = t.Rotation;
    }

    // What each step asks of the colliders, kept on the body so the step touches only the body, its transform and
    // the library's body (each collider and its object is more memory to walk, which is what a crowd of bodies
    // costs): whether they are all triggers, and the scale their shapes were built at when they all sit on the
    // anchor. Found again after a collider joins or leaves or turns into a trigger or back.
    private bool _collidersKnown, _onlyTriggers, _builtOnAnchor;
    private Vector3 _anchorBuiltScale;

    /// <summary>The body's one collider, when it has exactly one (most have): a shape's collider found without a search.</summary>
    public Collider? Sole { get; private set; }

    public void CollidersChanged()
    {
        _collidersKnown = false;
        Sole = Colliders.Count == 1 ? Colliders[0] : null;
    }

    private void KnowColliders()
    {
        _collidersKnown = true;
        _onlyTriggers = Colliders.Count > 0;
        _builtOnAnchor = Colliders.Count > 0;
        _anchorBuiltScale = _builtOnAnchor ? Colliders[0].BuiltScale : default;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (!c.IsTrigger) _onlyTriggers = false;
            if (c.Transform != Anchor || c.BuiltScale != _anchorBuiltScale) _builtOnAnchor = false;
        }
    }

    private bool OnlyTriggers()
    {
        if (!_collidersKnown) KnowColliders();
        return _onlyTriggers;
    }

    /// <summary>True when the shapes are certainly at their transforms' scale; false when each must be looked at.</summary>
    public bool ScaleUnchanged()
    {
        if (!_collidersKnown) KnowColliders();
        return _builtOnAnchor && Anchor.LossyScale == _anchorBuiltScale;
    }

    public void SyncFromTransform(bool force)
    {
        var pos = Anchor.Position;
        var rot = Anchor.Rotation;
        if (force || pos != _writtenPosition || rot != _writtenRotation) Teleport(pos, rot);
    }

    // One move of the body: each of the library's position and orientation setters takes every shape out of the
    // tree and puts it back with its pairs, so the position goes straight into the body's data and the orientation
    // through its setter (or the position alone through its own when the turn is the same), and the shapes' bounds
    // are found again once, a static body's included.
    private void Teleport(Vector3 pos, Quaternion rot)
    {
        JQuaternion q = rot;
        if (Body.Data.Orientation == q)
        {
            Body.Position = pos;
        }
        else
        {
            Body.Data.Position = pos;
            Body.Orientation = q;
        }
        _writtenPosition = pos;
        _writtenRotation = rot;
    }

    /// <summary>The shape of a collider placed in this body's space (scale baked in).</summary>
    public RigidBodyShape PlaceShape(Collider c, out Vector3 scale)
    {
        var ct = c.Transform;
        scale = ct.LossyScale;
        // A kept shape still held by a body (one freed without letting go of it) is left alone and a new one built.
        var shape = c.BuiltShape is { RigidBody: null } built && c.ResizeShape(built, scale) ? built : c.BuiltShape = c.BuildShape(scale);
        Vector3 relPos;
        Quaternion relRot;
        if (ct == Anchor)
        {
            relPos = Vector3.Zero;
            relRot = Quaternion.Identity;
        }
        else
        {
            var inv = Quaternion.Inverse(Anchor.Rotation);
            relRot = Quaternion.Normalize(inv * ct.Rotation);
            relPos = Vector3.Transform(ct.Position - Anchor.Position, inv);
        }
        relPos += Vector3.Transform(c.Center * scale, relRot);
        if (relPos == Vector3.Zero && relRot == Quaternion.Identity) return shape;
        JQuaternion jq = relRot;
        var placement = c.Placement;
        if (placement is { RigidBody: null } && ReferenceEquals(placement.OriginalShape, shape))
        {
            placement.Translation = relPos;
            placement.Transformation = JMatrix.CreateFromQuaternion(jq);
            return placement;
        }
        return c.Placement = new TransformedShape(shape, relPos, JMatrix.CreateFromQuaternion(jq));
    }
}
