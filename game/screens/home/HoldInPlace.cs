using System.Numerics;
using Engine;

namespace Game.Screens.Home;

/// <summary>Puts a shootable menu target back where it hangs after every physics step, so shots never push it away.</summary>
public sealed class HoldInPlace : Component
{
    private Vector3 _home;
    private Quaternion _rotation;
    private Rigidbody? _body;

    protected override void Start()
    {
        _home = Transform.Position;
        _rotation = Transform.Rotation;
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _body.Position = _home;
        _body.Rotation = _rotation;
    }
}
