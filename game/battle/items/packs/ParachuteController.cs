using Engine;
using Game.Battle.Items.Rules;

namespace Game.Battle.Items.Packs;

/// <summary>Brakes the parachute with a drag that grows with the square of its speed.</summary>
public sealed class ParachuteController : Component
{
    public float UpForce = 10f;
    private Rigidbody? _rigidbody;

    protected override void Start() => _rigidbody = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_rigidbody is null) return;
        _rigidbody.AddForce(ParachuteDrag.Force(_rigidbody.Velocity, UpForce, _rigidbody.Mass, Time.fixedDeltaTime));
    }
}
