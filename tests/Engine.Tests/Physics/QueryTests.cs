/*
 * Checks what rays, sphere casts and overlap tests find, by layer mask, by length and after
 * objects have moved. The bodies are unit crates without gravity, so they stay where they are put
 * and the expected distances follow from their faces, half a unit from the centre. Each test makes
 * its own host and scene, then queries it through the static Engine.Physics. The last test covers
 * layer names, on which the masks depend.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class QueryTests
{
    private static readonly int ItemMask = LayerMask.GetMask("Item");

    private static Rigidbody Floating(Vector3 at, string name, string layer = "Item")
    {
        var rb = PhysicsScene.Crate(at, Vector3.One, layer);
        rb.GameObject.Name = name;
        rb.UseGravity = false;
        return rb;
    }

    [Fact]
    public void Casts_hit_only_the_layers_of_their_mask()
    {
        using var t = new TestHost();
        Floating(new Vector3(0, 0, 5), "Near", "Bullet");
        Floating(new Vector3(0, 0, 10), "Far");
        t.Host.Step();

        // Near stands in front but is on the Bullet layer, so the ray must go through it. Far's
        // front face is at 10 - 0.5 = 9.5.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, ItemMask));
        Assert.Equal("Far", hit.GameObject.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 9.5f), hit.Point);
        Assert.True(hit.Normal.Z < -0.99f);
        Assert.NotNull(hit.Rigidbody);

        // Without a mask or a length the nearer crate is found.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 8f, ItemMask), "beyond the length");
        Assert.False(Engine.Physics.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, out _, 100f, LayerMask.GetMask("Wall")));

        Assert.True(Engine.Physics.SphereCast(new Ray(new Vector3(0, 0.3f, 0), Vector3.UnitZ), 0.5f, out var sh, 100f, ItemMask));
        Assert.Equal("Far", sh.GameObject.Name);
        Assert.InRange(sh.Point.Z, 9.45f, 9.55f);
        Assert.True(sh.Normal.Z < -0.9f, "the surface faces the cast: " + sh.Normal);
        // Distance is how far the centre of the sphere travels, not how far the surface is: 9.5
        // less the radius of 0.5 gives 9.
        Assert.InRange(sh.Distance, 8.9f, 9.1f);
    }

    [Fact]
    public void Sphere_cast_all_finds_every_item_on_the_path_including_one_it_starts_in()
    {
        using var t = new TestHost();
        // The centres swing 0.3 to either side, less than half a crate, so each item still covers
        // the line X 0 and a plain ray meets it too.
        for (int i = 0; i < 5; i++) Floating(new Vector3(i % 2 == 0 ? 0.3f : -0.3f, 0, 3 + i * 3), "Item" + i);
        Floating(new Vector3(0, 0, 0), "Start");
        Floating(new Vector3(5, 0, 6), "Aside");
        Floating(new Vector3(0, 0, 30), "Beyond");
        t.Host.Step();

        var hits = Engine.Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 20f, ItemMask);
        // Names are sorted, so the check does not depend on the order of the hits.
        var names = hits.Select(h => h.GameObject.Name).OrderBy(n => n).ToArray();

        Assert.Equal(new[] { "Item0", "Item1", "Item2", "Item3", "Item4", "Start" }, names);
        // The sphere starts inside this crate, which must be reported at distance 0 and not be
        // skipped.
        Assert.Equal(0f, hits.Single(h => h.GameObject.Name == "Start").Distance, 3);
        var all = Engine.Physics.RaycastAll(new Ray(new Vector3(0, 0, -1), Vector3.UnitZ), 100f, ItemMask);
        // This ray starts outside Start and reaches past Beyond, so it meets the five items and
        // those two. Only Aside, 5 units off the line, is left out.
        Assert.Equal(7, all.Length);
    }

    [Fact]
    public void A_sphere_cast_of_length_zero_finds_what_the_sphere_touches()
    {
        using var t = new TestHost();
        Floating(new Vector3(0, 0, 1.2f), "Near");
        Floating(new Vector3(0, 0, 4f), "Far");
        // No step has run yet, so bodies just made must already be found. Near's face is at 0.7,
        // inside the radius of 1, and Far's is at 3.5.
        var hits = Engine.Physics.SphereCastAll(Vector3.Zero, 1f, Vector3.UnitZ, 0f, ItemMask);
        Assert.Equal("Near", Assert.Single(hits).GameObject.Name);
        Assert.Equal(0f, hits[0].Distance, 3);
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_it()
    {
        using var t = new TestHost();
        Floating(new Vector3(0, 0, 2), "Touching");
        Floating(new Vector3(0, 2.2f, 0), "CornerFar");
        Floating(new Vector3(0, 0, -1.2f), "Other", "Bomb");
        t.Host.Step();

        // With a radius of 1.6, the faces at 1.5 and 0.7 are touched, while CornerFar's nearest
        // face at 2.2 - 0.5 = 1.7 is not.
        var found = Engine.Physics.OverlapSphere(Vector3.Zero, 1.6f, LayerMask.GetMask("Item", "Bomb")).Select(c => c.GameObject.Name).OrderBy(n => n);
        Assert.Equal(new[] { "Other", "Touching" }, found);
    }

    [Fact]
    public void Queries_follow_turned_bodies_and_moved_static_colliders()
    {
        using var t = new TestHost();
        var beam = PhysicsScene.Crate(Vector3.Zero, new Vector3(6, 0.2f, 0.2f));
        beam.UseGravity = false;
        // Turned by 90 degrees, the 6 unit beam lies along Z and reaches 3 units each way. The
        // sphere at Z 2.5 must touch it, and the one at X 2.5, where it lay before the turn, must
        // not.
        beam.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var wall = new GameObject("Wall") { Layer = LayerMask.NameToLayer("Wall") };
        wall.AddComponent<BoxCollider>();
        t.Host.RunFrames(2);

        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0, 0, 2.5f), 0.3f, ItemMask));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(2.5f, 0, 0), 0.3f, ItemMask));

        wall.Transform.Position = new Vector3(0, 0, 20);
        t.Host.RunFrames(2);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, out var hit, 100f, LayerMask.GetMask("Wall")));
        // The wall's centre is at 20, so its near face is at 19.5.
        Assert.Equal(19.5f, hit.Point.Z, 2);
    }

    [Fact]
    public void Unknown_layer_names_are_an_error()
    {
        // GetMask throws and names the unknown layer, while NameToLayer answers -1, so callers of
        // the latter have to check the result themselves.
        var e = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Itme"));
        Assert.Contains("Itme", e.Message);
        Assert.Equal(-1, LayerMask.NameToLayer("Itme"));
    }
}
