/*
 * Checks which contacts bodies and triggers report, how often and with what data, and that fast or
 * transform-driven shots are not lost between steps. The tests build scenes with PhysicsScene and
 * the local Shot helper, attach a ContactLog or a Projectile to record callbacks, run the host and
 * then count what was recorded. Layers decide who may meet whom, so several tests work through the
 * collision matrix. The recorded strings carry object names, which is why objects are renamed
 * where the default name would not tell them apart.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class ContactTests
{
    [Fact]
    public void A_falling_body_lands_and_its_contact_enter_arrives_once()
    {
        using var t = new TestHost();
        PhysicsScene.Ground();
        var ball = PhysicsScene.Ball(new Vector3(0, 3, 0));
        var log = ball.GameObject.AddComponent<ContactLog>();
        // The ground has no body of its own, yet its components must get the callback too.
        var groundLog = GameObject.Find("Ground")!.AddComponent<ContactLog>();

        t.Host.RunSeconds(0.3);
        // In 0.3 seconds free fall covers about 0.5 * 9.81 * 0.09 = 0.44 units, more than the 0.3
        // asked for.
        Assert.True(ball.Transform.Position.Y < 3f - 0.3f, "it falls under gravity");
        t.Host.RunSeconds(2.5);

        Assert.Equal(1, log.Count("enter:Ground"));
        Assert.Equal(1, groundLog.Count("enter:Ball"));
        Assert.Equal(0, log.Count("exit:Ground"));
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        // The normal points from the ground towards the ball; the point lies at the ground's top.
        Assert.True(log.EnterNormal.Y > 0.9f, "normal " + log.EnterNormal);
        Assert.True(groundLog.EnterNormal.Y < -0.9f, "normal " + groundLog.EnterNormal);
        Assert.InRange(log.EnterPoint.Y, -0.1f, 0.1f);
        // Falling about 2.5 units: the ground comes at the ball at about 7 units per second.
        Assert.InRange(log.EnterRelativeVelocity.Y, 5f, 8f);
        // Each side sees the other's velocity relative to its own, so the two values are exact
        // opposites.
        Assert.Equal(-log.EnterRelativeVelocity, groundLog.EnterRelativeVelocity);
    }

    [Fact]
    public void Removing_the_other_collider_ends_the_contact_and_the_body_falls_again()
    {
        using var t = new TestHost();
        var ground = PhysicsScene.Ground();
        var ball = PhysicsScene.Ball(new Vector3(0, 1, 0));
        var log = ball.GameObject.AddComponent<ContactLog>();
        t.Host.RunSeconds(3);
        // The body has to be asleep here, or the rest of the test would not show that losing the
        // ground wakes it.
        Assert.True(ball.IsSleeping, "a resting body goes to sleep");
        Assert.Equal(1, log.Count("enter:Ground"));

        EngineObject.Destroy(ground);
        t.Host.RunSeconds(0.5);

        Assert.Equal(1, log.Count("exit:Ground"));
        // The ball rested with its centre at 0.5, so only a real fall takes it below 0.
        Assert.True(ball.Transform.Position.Y < 0f, "woken, it falls");
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_and_pushes_nothing()
    {
        using var t = new TestHost();
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0, 2, 0);
        var box = zone.AddComponent<BoxCollider>();
        // The zone reaches from Y 1.5 to 2.5. The ball starts above it with its lowest point at
        // 3.75, so it enters and leaves within the run.
        box.Size = new Vector3(4, 1, 4);
        box.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = PhysicsScene.Ball(new Vector3(0, 4, 0), 0.25f);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();

        t.Host.RunSeconds(2);

        Assert.True(ball.Transform.Position.Y < 0f, "the ball fell through the trigger");
        Assert.Equal(1, zoneLog.Count("tenter:Ball"));
        Assert.Equal(1, zoneLog.Count("texit:Ball"));
        Assert.Equal(1, ballLog.Count("tenter:Zone"));
        Assert.Equal(1, ballLog.Count("texit:Zone"));
        // The prefix test tells the two kinds of callback apart: a trigger's entry begins with
        // tenter, which contains enter but does not start with it.
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("enter", StringComparison.Ordinal));
    }

    [Fact]
    public void The_collision_matrix_and_ignored_pairs_let_bodies_pass()
    {
        using var t = new TestHost();
        // The ground is on the Wall layer, so the matrix alone lets the first ball through. The
        // third shares the layer of the one that lands, and only its ignored pair sets it apart.
        PhysicsScene.Ground(0f, "Wall");
        var falls = PhysicsScene.Ball(new Vector3(-2, 2, 0), 0.5f, "NotCollideWithWall");
        var lands = PhysicsScene.Ball(new Vector3(2, 2, 0), 0.5f, "Item");
        var ignored = PhysicsScene.Ball(new Vector3(0, 2, 0), 0.5f, "Item");
        Engine.Physics.IgnoreCollision(ignored.GetComponent<Collider>()!, GameObject.Find("Ground")!.GetComponent<Collider>()!);

        t.Host.RunSeconds(2);

        Assert.True(falls.Transform.Position.Y < -2f);
        Assert.True(ignored.Transform.Position.Y < -2f);
        Assert.InRange(lands.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Shots_pass_through_each_other_and_a_layer_change_is_seen_at_once_even_while_they_overlap()
    {
        using var t = new TestHost();
        var a = Shot("A", new Vector3(0, 5, 0));
        // The boxes are 0.2 apart and overlap from the start, so the empty log below comes from
        // the matrix and not from distance.
        var b = Shot("B", new Vector3(0.2f, 5, 0));
        // A body that moves (two kinematic ones never meet): held in the air.
        var held = b.GetComponent<Rigidbody>()!;
        held.IsKinematic = false;
        held.UseGravity = false;
        var log = a.AddComponent<ContactLog>();
        t.Host.RunFrames(5);
        Assert.Empty(log.Events);

        // Still overlapping, the other moves to a layer shots meet; then back, and they part without a word more.
        b.Layer = LayerMask.NameToLayer("Item");
        t.Host.RunFrames(3);
        Assert.Equal(1, log.Count("tenter:B"));
        b.Layer = LayerMask.NameToLayer("Bullet");
        t.Host.RunFrames(3);
        Assert.Equal(1, log.Count("texit:B"));
        // The count covers the whole run: still 1 after the way back, and 2 once the matrix lets
        // bullets meet.
        Assert.Equal(1, log.Count("tenter:B"));

        // The matrix changed at run time rebuilds what the world pairs.
        Engine.Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Bullet"), LayerMask.NameToLayer("Bullet"), false);
        t.Host.RunFrames(3);
        Assert.Equal(2, log.Count("tenter:B"));
        // Puts bullets back to ignoring each other, the state the first part of the test relied
        // on.
        Engine.Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Bullet"), LayerMask.NameToLayer("Bullet"));
    }

    [Fact]
    public void A_swept_shot_placed_on_its_target_each_step_is_where_its_transform_is_and_reports_what_it_crosses()
    {
        using var t = new TestHost();
        var crate = PhysicsScene.Crate(new Vector3(0, 0, 3), Vector3.One);
        // The crate is not kinematic, so without this it would fall out of the shot's path.
        crate.UseGravity = false;
        crate.GameObject.Name = "Crate";
        var shot = Shot("Shot", new Vector3(0, 0, -2));
        var body = shot.GetComponent<Rigidbody>()!;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        // Slow enough to be inside the crate for several steps, and turning as it flies.
        var flight = shot.AddComponent<TurningFlight>();
        flight.Velocity = new Vector3(0, 0, 5);
        var log = shot.AddComponent<ContactLog>();
        // Box bounds are read each frame to show that the shape follows too, not just the body.
        // The turn is about the line of flight, so the centre of the bounds stays at the shot's
        // position.
        var box = shot.GetComponent<BoxCollider>()!;

        for (int frame = 0; frame < 150; frame++)
        {
            t.Host.Step();
            var at = shot.Transform.Position;
            Assert.True(Vector3.Distance(at, body.Position) < 1e-4f, $"frame {frame}: body at {body.Position}, transform at {at}");
            // The absolute value is needed because a quaternion and its negative are the same
            // turn, with dot products of opposite sign.
            Assert.True(MathF.Abs(Quaternion.Dot(shot.Transform.Rotation, body.Rotation)) > 0.99999f, $"frame {frame}: the body's turn lags");
            var (min, max) = box.Bounds;
            Assert.True(Vector3.Distance((min + max) / 2, at) < 1e-3f, $"frame {frame}: bounds at {(min + max) / 2}, shot at {at}");
            // The shot moves only through its transform, and a body put to sleep would no longer
            // follow it.
            Assert.False(body.IsSleeping, $"frame {frame}: a moving shot fell asleep");
        }

        // From -2 to beyond 8 is more than 10 units, so the frames must cover over 2 seconds of
        // flight.
        Assert.True(shot.Transform.Position.Z > 8f);
        Assert.Equal(1, log.Count("tenter:Crate"));
        // Crate and shot overlap while the shot's centre goes from Z 2 to Z 4. That is 0.4 seconds
        // at speed 5, long enough for several stays between enter and exit.
        Assert.True(log.Count("tstay") >= 5, "stays: " + log.Count("tstay"));
        Assert.Equal(1, log.Count("texit:Crate"));
        Assert.True(log.Events.IndexOf("tenter:Crate") < log.Events.IndexOf("texit:Crate"));
        // What others look for finds it where it flies now.
        Assert.True(Engine.Physics.Raycast(shot.Transform.Position + new Vector3(0, 2, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.Equal("Shot", hit.GameObject.Name);
    }

    [Fact]
    public void A_collider_without_a_body_moved_by_its_transform_is_found_at_its_new_place()
    {
        using var t = new TestHost();
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().Size = Vector3.One;
        // This step makes the wall known at the origin first. Without it, the missed ray at the
        // old place would prove nothing about the move.
        t.Host.Step();
        wall.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), EulerMath.FromEuler(new Vector3(0, 45, 0)));
        t.Host.Step();
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(Engine.Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Wall", hit.GameObject.Name);
        var (min, max) = wall.GetComponent<BoxCollider>()!.Bounds;
        // Turned by 45 degrees, the unit box reaches half a diagonal out.
        Assert.InRange(max.X - min.X, 1.40f, 1.43f);
        Assert.InRange((min.X + max.X) / 2, 9.99f, 10.01f);
    }

    /// <summary>Flies by its velocity and turns about its way each physics step, through its transform.</summary>
    private sealed class TurningFlight : Component
    {
        public Vector3 Velocity;

        protected override void FixedUpdate()
        {
            Transform.Position += Velocity * Time.fixedDeltaTime;
            // Multiplying on the right turns the shot about its own Z axis, 0.2 radians a step.
            // Normalizing keeps rounding from changing the quaternion's length over many steps.
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f));
        }
    }

    /// <summary>
    /// Makes a kinematic trigger on the Bullet layer. Callers that want sweeping set the Continuous
    /// mode themselves, and one makes its shot dynamic again so that it can meet another shot.
    /// </summary>
    private static GameObject Shot(string name, Vector3 at)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer("Bullet") };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return go;
    }

    /// <summary>Moves itself like a projectile: by its velocity each physics step, through its transform.</summary>
    private sealed class Projectile : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Collision and trigger entries go into one list, so the same check serves solid and
        /// trigger shots and a hit reported twice would show.
        /// </summary>
        public readonly List<string> Hits = new();
        protected override void FixedUpdate() => Transform.Position += Velocity * Time.fixedDeltaTime;
        protected override void OnCollisionEnter(Collision collision) => Hits.Add(collision.GameObject.Name);
        protected override void OnTriggerEnter(Collider other) => Hits.Add(other.GameObject.Name);
    }

    /// <summary>
    /// The plate is 0.05 thick. If a step lasts 0.02 seconds, a shot at 50 moves 1 unit per step,
    /// twenty times that, so testing only the end positions would miss the plate.
    /// </summary>
    [Theory]
    [InlineData(50f, false)]
    [InlineData(200f, false)]
    [InlineData(300f, true)]
    public void A_fast_projectile_does_not_pass_through_a_thin_item(float speed, bool trigger)
    {
        using var t = new TestHost();
        var item = PhysicsScene.Crate(new Vector3(0, 0, 10), new Vector3(1, 1, 0.05f));
        item.UseGravity = false;
        item.GameObject.Name = "Plate";
        var bullet = new GameObject("Bullet") { Layer = LayerMask.NameToLayer("Bullet") };
        bullet.Transform.Position = new Vector3(0, 0, -5);
        var col = bullet.AddComponent<SphereCollider>();
        col.Radius = 0.05f;
        col.IsTrigger = trigger;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var p = bullet.AddComponent<Projectile>();
        p.Velocity = new Vector3(0, 0, speed);

        t.Host.RunSeconds(0.6);

        // The slowest case covers 50 * 0.6 = 30 units from -5 and ends near 25. Passing 20 shows
        // that the hit did not stop the shot.
        Assert.True(bullet.Transform.Position.Z > 20f);
        // The whole list is compared, so exactly one hit is allowed.
        Assert.Equal(new[] { "Plate" }, p.Hits);
    }
    [Fact]
    public void A_fast_trigger_shot_pairs_only_with_what_is_near_yet_keeps_its_speed_and_its_hits()
    {
        using var t = new TestHost();
        // A column of items far up the shot's way: paired with its speed-stretched box, each would be a pair.
        for (int i = 0; i < 8; i++)
        {
            var item = PhysicsScene.Crate(new Vector3(0, 0, 15 + 2 * i), new Vector3(1, 1, 0.05f));
            item.UseGravity = false;
            // Both sides are kinematic here, and the hits still have to arrive.
            item.IsKinematic = true;
            item.GameObject.Name = "Plate" + i;
        }
        var shot = Shot("Shot", new Vector3(0, 0, -5));
        shot.GetComponent<Rigidbody>()!.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var p = shot.AddComponent<Projectile>();
        p.Velocity = new Vector3(0, 0, 150);
        var world = PhysicsSystem.Of(t.Host).World;

        // The frames are few on purpose: the pairs are counted while the shot is at Z 5 at most,
        // with the first plate still waiting at 15.
        t.Host.RunFrames(3);
        Assert.InRange(shot.Transform.Position.Z, -3f, 5f);
        Assert.Equal(0, world.DynamicTree.HashSetInfo.Count);
        // Projectile writes only the transform, so this speed has to be worked out from the moves.
        Assert.InRange(shot.GetComponent<Rigidbody>()!.Velocity.Z, 149f, 151f);

        t.Host.RunSeconds(0.5);
        // Half a second at 150 covers 75 units, far past the last plate at Z 29. The list must
        // hold each plate once and in the order of flight.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "Plate" + i), p.Hits);
    }
}
