using System.Numerics;

namespace Engine;

/// <summary>
/// Pulls its body's anchor towards a connected body's anchor (or a fixed world point) with a damped spring,
/// whenever their distance leaves [<see cref="MinDistance"/>, <see cref="MaxDistance"/>].
/// </summary>
public sealed class SpringJoint : Component
{
    private Rigidbody? _body;

    /// <summary>The other body; none ties the joint to <see cref="ConnectedAnchor"/> in world space.</summary>
    public Rigidbody? ConnectedBody { get; set; }
    /// <summary>Where the spring holds this body, in its local space.</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>The other end: local to the connected body, or a world point without one.</summary>
    public Vector3 ConnectedAnchor { get; set; }
    /// <summary>When set, the connected anchor is placed where this body's anchor is at the joint's first physics step (so the connected body may be set after adding the joint).</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;
    public float Spring { get; set; } = 10f;
    public float Damper { get; set; } = 0.2f;
    public float MinDistance { get; set; }
    public float MaxDistance { get; set; }

    protected override void OnEnable()
    {
        _body = GetComponent<Rigidbody>();
        PhysicsSystem.Of(GameHost.Require()).AddSpring(this);
    }

    protected internal override void OnCloned() => _body = null;

    protected override void OnDisable() => PhysicsSystem.Of(GameHost.Require()).RemoveSpring(this);

    internal void Apply(float dt)
    {
        var rb = _body ??= GetComponent<Rigidbody>();
        if (rb?.Body is null || rb.IsKinematic) return;
        var a = Transform.TransformPoint(Anchor);
        if (AutoConfigureConnectedAnchor)
        {
            ConnectedAnchor = ConnectedBody is null ? a : ConnectedBody.Transform.InverseTransformPoint(a);
            AutoConfigureConnectedAnchor = false;
        }
        var b = ConnectedBody is null ? ConnectedAnchor : ConnectedBody.Transform.TransformPoint(ConnectedAnchor);
        var d = b - a;
        float dist = d.Length();
        float stretch = dist > MaxDistance ? dist - MaxDistance : dist < MinDistance ? dist - MinDistance : 0f;
        if (dist < 1e-6f) return;
        var axis = d / dist;
        var relVel = (ConnectedBody?.Velocity ?? Vector3.Zero) - rb.Velocity;
        float pull = Spring * stretch + Damper * Vector3.Dot(relVel, axis);
        if (pull == 0f) return;
        var force = axis * pull;
        rb.AddForceAtPosition(force, a);
        if (ConnectedBody is { IsKinematic: false } other) other.AddForceAtPosition(-force, b);
        rb.WakeUp();
    }
}
