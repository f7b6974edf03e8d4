using System.Numerics;

namespace Engine;

/// <summary>Two colliders in touch, as the physics system tracks them from step to step (pooled).</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public int SeenStep;
    public bool Entered;
    public Vector3 Point;
    /// <summary>From A towards B.</summary>
    public Vector3 Normal;
    /// <summary>Velocity of B relative to A.</summary>
    public Vector3 RelativeVelocity;
    public float Separation;
    public readonly Collision SideA = new(), SideB = new();
}
