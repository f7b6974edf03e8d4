/*
 * Builds the ground, balls and crates that the physics tests share, and records the contact
 * callbacks an object receives. A builder places the object and gives it a collider, and for the
 * moving kinds adds the body last and returns it, so a test can set gravity or constraints before
 * the first step. ContactLog is attached to such an object and later read by the test.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Small builders of physics objects for the tests.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The parameter y is the height of the top surface: the box is 1 thick and its centre sits
    /// half a unit lower.
    /// </summary>
    public static GameObject Ground(float y = 0f, string layer = "Default")
    {
        var go = new GameObject("Ground") { Tag = "Ground", Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = new Vector3(0, y - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return go;
    }

    /// <summary>
    /// Each ball has the same name, which ends up in the log entries; tests with several rename
    /// them or tell them apart by reference.
    /// </summary>
    public static Rigidbody Ball(Vector3 at, float radius = 0.5f, string layer = "Item")
    {
        var go = new GameObject("Ball") { Tag = "Item", Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public static Rigidbody Crate(Vector3 at, Vector3 size, string layer = "Item")
    {
        var go = new GameObject("Crate") { Tag = "Item", Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go.AddComponent<Rigidbody>();
    }
}

/// <summary>Counts the contact callbacks its object receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    /// <summary>
    /// These hold the latest collision entry, from its first contact point, and stay zero until one
    /// arrives. Trigger entries do not set them.
    /// </summary>
    public Vector3 EnterPoint, EnterNormal, EnterRelativeVelocity;

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("enter:" + collision.GameObject.Name);
        EnterPoint = collision.GetContact(0).Point;
        EnterNormal = collision.GetContact(0).Normal;
        EnterRelativeVelocity = collision.RelativeVelocity;
    }

    protected override void OnCollisionStay(Collision collision) => Events.Add("stay");
    protected override void OnCollisionExit(Collision collision) => Events.Add("exit:" + collision.GameObject.Name);
    protected override void OnTriggerEnter(Collider other) => Events.Add("tenter:" + other.GameObject.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("tstay");
    protected override void OnTriggerExit(Collider other) => Events.Add("texit:" + other.GameObject.Name);

    /// <summary>
    /// Matches the whole string, so enter:Ball does not count tenter:Ball. Stay entries carry no
    /// name and are counted for all partners together.
    /// </summary>
    public int Count(string e) => Events.Count(x => x == e);
}
