using System.Numerics;
using Engine;

namespace Game.Screens.Tools;

/// <summary>Spins its rigid body on demand, for trying how items tumble.</summary>
public sealed class TestTorque : Component
{
    public Vector3 Torque;

    private Rigidbody? _body;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    public void AddTorque() => _body?.AddTorque(Torque);
}
