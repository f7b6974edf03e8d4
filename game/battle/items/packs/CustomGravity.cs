using System.Numerics;
using Engine;

namespace Game.Battle.Items.Packs;

/// <summary>Its own gravity, scaled, in place of the body's (the challenge mode's items).</summary>
public sealed class CustomGravity : Component
{
    public static Vector3 globalGravity { get; } = new(0f, -9.81f, 0f);

    public float gravityScale = 1f;
    private Rigidbody? m_rb;

    protected override void OnEnable()
    {
        m_rb = GetComponent<Rigidbody>();
        if (m_rb is not null) m_rb.UseGravity = false;
    }

    protected override void FixedUpdate() => m_rb?.AddForce(globalGravity * gravityScale, ForceMode.Acceleration);
}
