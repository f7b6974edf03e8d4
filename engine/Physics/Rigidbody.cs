using System.Numerics;

namespace Engine;

/// <summary>
/// Puts its object under the physics step: gravity, forces, contacts. Its colliders are those on its object and
/// its children that have no nearer body. A kinematic body follows its transform and pushes dynamic bodies aside;
/// a dynamic body moves its transform after each step. Forces of mode Force and Acceleration act over the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private CollisionDetectionMode _detection;
    private Vector3 _velocity, _angularVelocity;

    internal PhysicsBody? Body;
    // The body kept while disabled, so enabling again reuses it.
    internal PhysicsBody? Parked;
    internal Vector3 PendingForce, PendingTorque;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-6f);
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag: the velocity falls by the factor 1 / (1 + drag × step) each step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, as <see cref="Drag"/> for the spin; 0.05 by default.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Switches between following the transform (kinematic) and being moved by the physics step.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.ApplyMotionType();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Body?.ApplyConstraints();
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _detection;
        set
        {
            _detection = value;
            Body?.ApplyDetection();
        }
    }

    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.GetVelocity();
        set
        {
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.GetAngularVelocity();
        set
        {
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The body's world position (the same as its transform's after each step).</summary>
    public Vector3 Position
    {
        get => Body?.Position ?? Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.SyncFromTransform(true);
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Rotation ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.SyncFromTransform(true);
        }
    }

    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    public void Sleep() => Body?.Body.SetActivationState(false);

    public void WakeUp() => Body?.Body.SetActivationState(true);

    /// <summary>Moves a kinematic body to a point; it sweeps there in the next step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: Body.AddImpulse(force); break;
            case ForceMode.VelocityChange: Body.AddImpulse(force * _mass); break;
        }
    }

    /// <summary>A force at a world point: it also turns the body about its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        var arm = position - Body.Position;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(arm, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += torque * _mass; break;
            case ForceMode.Impulse: Body.AddAngularImpulse(torque); break;
            case ForceMode.VelocityChange: Body.AddAngularImpulse(torque * _mass); break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: pushes the body away from a point <paramref name="upwardsModifier"/>
    /// below the centre (so the push also lifts), at full strength at the centre falling linearly to none at
    /// <paramref name="radius"/> (no fall-off for radius 0). A body beyond the radius is not touched.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic) return;
        var pos = Body.ClosestPoint(center);
        float dist = Vector3.Distance(pos, center);
        if (radius > 0f && dist > radius) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        var from = center - Vector3.UnitY * upwardsModifier;
        var dir = Body.Position - from;
        dir = dir.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(dir);
        AddForce(dir * (force * falloff), mode);
    }

    protected internal override void OnCloned()
    {
        // The copy starts with the original's motion but a body of its own.
        if (Body is not null)
        {
            _velocity = Body.GetVelocity();
            _angularVelocity = Body.GetAngularVelocity();
        }
        Body = null;
        Parked = null;
        PendingForce = PendingTorque = Vector3.Zero;
    }

    protected override void OnEnable() => PhysicsSystem.Of(GameHost.Require()).AddBody(this);
    protected override void OnDisable() => PhysicsSystem.Of(GameHost.Require()).RemoveBody(this);
    protected override void OnDestroy() => PhysicsSystem.Of(GameHost.Require()).FreeBody(this);
}
