using System.Numerics;

namespace Engine;

/// <summary>
/// A contact as one of its two sides sees it: the other collider, its body and object, the contact points and the
/// relative velocity. The engine reuses these objects: keep the values, not the object, past the callback.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[1];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;
    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>Velocity of the other body relative to this one, at the time of the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }
    public int ContactCount => 1;
    public ContactPoint GetContact(int index) => _contacts[index];
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    internal void Set(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, float separation)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts[0] = new ContactPoint(point, normal, self, other, separation);
    }
}
