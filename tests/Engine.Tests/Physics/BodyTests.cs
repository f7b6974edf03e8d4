/*
 * Checks how rigid bodies move under forces, joints, gravity and constraints, and which body a
 * collider belongs to. Each test builds a small scene in a fresh TestHost, mostly through
 * PhysicsScene, lets the host run for some frames or seconds and then compares positions and
 * velocities. Most comparisons use ranges, since bodies settle only roughly. The tumbling test is
 * the exception: it runs a bare Jitter2 world beside the engine and demands equal results.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class BodyTests
{
    [Fact]
    public void An_explosion_pushes_away_and_upward_and_fades_with_distance()
    {
        using var t = new TestHost();
        // The bodies lie 1, 3 and 8 units from the centre of a blast with radius 5, so two are
        // inside and one is outside. Gravity is off so that any speed comes from the blast.
        var near = PhysicsScene.Ball(new Vector3(1, 0, 0));
        var far = PhysicsScene.Ball(new Vector3(-3, 0, 0));
        var outside = PhysicsScene.Ball(new Vector3(0, 0, 8));
        foreach (var b in new[] { near, far, outside }) b.UseGravity = false;
        t.Host.Step();

        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);

        // No step runs between the blast and these reads, so an impulse has to show in Velocity at
        // once.
        Assert.True(near.Velocity.X > 0 && near.Velocity.Y > 0, "near " + near.Velocity);
        Assert.True(far.Velocity.X < 0 && far.Velocity.Y > 0, "far " + far.Velocity);
        Assert.True(near.Velocity.Length() > far.Velocity.Length() * 1.5f);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        // Near starts at X 1 and must pass 1.5 within half a second, which shows that the speed
        // really moves the body.
        t.Host.RunSeconds(0.5);
        Assert.True(near.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void A_spring_joint_holds_a_body_near_its_anchor()
    {
        using var t = new TestHost();
        var ball = PhysicsScene.Ball(new Vector3(0, 10, 0));
        // With no connected body the spring holds the ball to the place in the world where it
        // started.
        var spring = ball.GameObject.AddComponent<SpringJoint>();
        spring.Spring = 200f;
        spring.Damper = 5f;
        t.Host.RunSeconds(3);
        // The spring gives a little under the weight. For a mass of 1 and a gravity of 9.81 the
        // sag is 9.81 / 200, about 0.05, well inside the allowed 0.2.
        Assert.InRange(ball.Transform.Position.Y, 9.8f, 10f);
        Assert.True(ball.Velocity.Length() < 0.2f);
    }

    [Fact]
    public void A_spring_joint_holds_a_falling_body_under_its_connected_body()
    {
        using var t = new TestHost();
        var canopy = PhysicsScene.Ball(new Vector3(0, 12, 0), 0.5f);
        // Kinematic, so the canopy stays where it is put and the load's weight cannot pull it
        // down.
        canopy.IsKinematic = true;
        var load = PhysicsScene.Ball(new Vector3(0, 10, 0), 0.3f);
        var spring = load.GameObject.AddComponent<SpringJoint>();
        spring.ConnectedBody = canopy;
        spring.Spring = 300f;
        spring.Damper = 8f;
        // These frames must come before the canopy moves, because the first step fixes the anchor.
        // Moved earlier, the canopy would be 3 units aside when the anchor is taken, and the load
        // would stay near X 0 instead of following to X 3.
        t.Host.RunFrames(2);
        canopy.Transform.Position = new Vector3(3, 12, 0);
        t.Host.RunSeconds(4);
        // The anchor was taken where the load hung at the first step: 2 units below the canopy.
        Assert.InRange(load.Transform.Position.X, 2.7f, 3.3f);
        Assert.InRange(load.Transform.Position.Y, 9.6f, 10.1f);
    }

    [Fact]
    public void Kinematic_switching_stops_and_restarts_the_fall()
    {
        using var t = new TestHost();
        var ball = PhysicsScene.Ball(new Vector3(0, 10, 0));
        t.Host.RunSeconds(0.5);
        ball.IsKinematic = true;
        float held = ball.Transform.Position.Y;
        t.Host.RunSeconds(0.5);
        Assert.Equal(held, ball.Transform.Position.Y, 4);
        // A kinematic body is still moved through its transform. The check two lines on reads the
        // body's own Position, so it proves that the move reached the physics side.
        ball.Transform.Position = new Vector3(0, 20, 0);
        t.Host.RunFrames(2);
        Assert.Equal(20f, ball.Position.Y, 4);
        ball.IsKinematic = false;
        t.Host.RunSeconds(0.5);
        // From 20, half a second of free fall covers about 0.5 * 9.81 * 0.25 = 1.2 units, so the
        // ball ends near 18.8.
        Assert.True(ball.Transform.Position.Y < 19f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_parent_body_until_a_piece_gets_its_own()
    {
        using var t = new TestHost();
        PhysicsScene.Ground();
        var root = new GameObject("Item");
        root.Transform.Position = new Vector3(0, 5, 0);
        var piece = new GameObject("Piece", root.Transform);
        piece.Transform.LocalPosition = new Vector3(1, 0, 0);
        piece.AddComponent<BoxCollider>();
        var other = new GameObject("Other", root.Transform);
        other.Transform.LocalPosition = new Vector3(-1, 0, 0);
        other.AddComponent<BoxCollider>();
        // The body is added after the child colliders, and they must belong to it right away,
        // before any step.
        var rb = root.AddComponent<Rigidbody>();
        Assert.Same(rb, piece.GetComponent<Collider>()!.AttachedRigidbody);

        t.Host.RunSeconds(3);
        // Both pieces sit level with the root, so the item lands flat with their centres half a
        // box height above the ground.
        Assert.InRange(piece.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(other.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(1f, piece.Transform.Position.X, 1);

        // The nearest body wins: once the piece has its own, its collider leaves the root's body,
        // which keeps the other piece.
        var own = piece.AddComponent<Rigidbody>();
        piece.Transform.SetParent(null);
        Assert.Same(own, piece.GetComponent<Collider>()!.AttachedRigidbody);
        own.AddForce(Vector3.UnitY * 10f, ForceMode.VelocityChange);
        t.Host.RunSeconds(0.3);
        // Starting at 0.5 with a speed of 10, the piece gains about 3 - 0.44 units in 0.3 seconds
        // and is near 3 here. The root must not be carried along.
        Assert.True(piece.Transform.Position.Y > 1.5f);
        Assert.InRange(root.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void A_copy_of_a_body_gets_a_body_and_shapes_of_its_own()
    {
        using var t = new TestHost();
        PhysicsScene.Ground();
        var original = PhysicsScene.Ball(new Vector3(0, 1, 0));
        var sparks = original.GameObject.AddComponent<ParticleSystem>();
        t.Host.RunSeconds(1);

        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<Rigidbody>()!;
        // The copy starts where the original is. Moving it before the next step keeps the two from
        // being pushed apart.
        copy.Transform.Position = new Vector3(3, 4, 0);
        // Clearing the original's particles first makes the next check meaningful: a shared list
        // would now be empty for the copy too.
        sparks.Clear();
        Assert.True(copy.GetComponent<ParticleSystem>()!.ParticleCount > 0, "the copy's particles are its own");
        t.Host.RunSeconds(2);

        Assert.NotSame(original.GetComponent<Collider>()!.AttachedRigidbody, copy.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Same(copy, copy.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.InRange(copy.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(3f, copy.Transform.Position.X, 1);
        Assert.InRange(original.Transform.Position.Y, 0.4f, 0.6f);
        Assert.Equal(0f, original.Transform.Position.X, 1);
        // A ray straight down at X 3 must meet the copy's shape, which shows that the shape moved
        // with the copy and did not stay with the original.
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit, 10f, LayerMask.GetMask("Item")));
        Assert.Same(copy.GameObject, hit.GameObject);
    }

    /// <summary>
    /// restY is half the height of the shape, as its centre rests that far above a ground whose top
    /// is at 0: 1.5 / 2 = 0.75 for the cylinder, and 2 / 2 = 1 for the box scaled by 2 in Y.
    /// </summary>
    [Theory]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    [InlineData("cylinder", 0.75f)]
    [InlineData("hull", 0.5f)]
    [InlineData("scaled box", 1f)]
    public void Each_collider_shape_comes_to_rest_on_the_ground_at_its_size(string kind, float restY)
    {
        using var t = new TestHost();
        PhysicsScene.Ground();
        var go = new GameObject(kind);
        go.Transform.Position = new Vector3(0, 3, 0);
        switch (kind)
        {
            case "box": go.AddComponent<BoxCollider>(); break;
            case "scaled box": go.AddComponent<BoxCollider>(); go.Transform.LocalScale = new Vector3(3, 2, 3); break;
            case "capsule": go.AddComponent<CapsuleCollider>(); break;
            case "cylinder": go.AddComponent<CylinderCollider>().Height = 1.5f; break;
            case "hull":
                var corners = new List<Vector3>();
                // Two values on each of three axes give the 8 corners of a unit cube, so the hull
                // must rest at the same height as the plain box.
                foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var y in new[] { -0.5f, 0.5f })
                foreach (var z in new[] { -0.5f, 0.5f }) corners.Add(new Vector3(x, y, z));
                go.AddComponent<MeshCollider>().Points = corners;
                break;
        }
        var rb = go.AddComponent<Rigidbody>();
        // Without this a shape could tip over and rest on another side, at another height.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        t.Host.RunSeconds(3);
        Assert.InRange(go.Transform.Position.Y, restY - 0.06f, restY + 0.06f);
    }

    [Fact]
    public void Frozen_axes_hold()
    {
        using var t = new TestHost();
        var ball = PhysicsScene.Ball(Vector3.Zero);
        ball.UseGravity = false;
        ball.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        ball.AddForce(new Vector3(1, 0, 1), ForceMode.VelocityChange);
        ball.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        t.Host.RunSeconds(1);
        // The unfrozen axis must still move. Launched at 1 unit per second, the ball passes 0.5
        // within the second.
        Assert.True(ball.Transform.Position.X > 0.5f);
        Assert.Equal(0f, ball.Transform.Position.Z, 3);
        // A W of 1 or -1 means no turn, because a quaternion and its negative are the same
        // rotation.
        Assert.Equal(1f, MathF.Abs(ball.Transform.Rotation.W), 3);
    }

    [Fact]
    public void Tumbling_bodies_turn_exactly_as_the_physics_library_turns_them_alone()
    {
        using var t = new TestHost();
        // One frame lasts one physics step, so each Host.Step below matches exactly one
        // world.Step.
        t.Host.FrameRate = 1f / Time.fixedDeltaTime;
        using var world = new Jitter2.World();
        // The fixed seed gives the same spins on each run, from -40 to 40 on each axis.
        var random = new Random(7);
        var crates = new List<(Rigidbody Engine, Jitter2.Dynamics.RigidBody Bare)>();
        for (int i = 0; i < 20; i++)
        {
            // The crates stand 5 units apart and are about 2.3 long across the diagonal, so they
            // never touch and only their own spin turns them.
            var at = new Vector3(i * 5f, 5f, 0f);
            var spin = new Vector3(random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f, random.NextSingle() * 80f - 40f);
            var crate = PhysicsScene.Crate(at, new Vector3(1f, 0.5f, 2f));
            crate.UseGravity = false;
            crate.AngularDrag = 0f;
            crate.AngularVelocity = spin;
            var bare = world.CreateRigidBody();
            bare.AddShape(new Jitter2.Collision.Shapes.BoxShape(1f, 0.5f, 2f));
            bare.Position = at;
            // Damping, gravity, mass and shape must match the engine's crate. Any difference would
            // add up over 500 steps and break the exact comparison.
            bare.Damping = (0f, 0f);
            bare.SetMassInertia(1f);
            bare.AffectedByGravity = false;
            bare.AngularVelocity = spin;
            crates.Add((crate, bare));
        }

        // The turn read back from a transform is the one the step wrote there, so the body is never set again: once,
        // a unit quaternion whose dot with itself rounds below 1 counted as turned, which put the body's shapes
        // through the tree again, woke it and rounded its turn, and it drifted from the library's own.
        for (int step = 0; step < 500; step++)
        {
            t.Host.Step();
            world.Step(Time.fixedDeltaTime, false);
        }
        foreach (var (crate, bare) in crates)
        {
            // Compared without a tolerance: one extra rounding on the engine's side is enough to
            // fail. The transform holds the normalized turn, so the next line normalizes the
            // library's value first.
            Assert.Equal((Quaternion)bare.Orientation, (Quaternion)crate.Body!.Body.Orientation);
            Assert.Equal(Quaternion.Normalize(bare.Orientation), crate.Transform.Rotation);
        }
    }
}
