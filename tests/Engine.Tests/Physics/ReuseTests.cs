/*
 * Checks that physics bodies, colliders and pooled objects are kept and reused when they are
 * switched off, moved, resized or spawned again. Each test starts its own TestHost, builds objects
 * through PhysicsScene or a pool, steps the host and then asks Raycast what the world holds.
 * Reference checks show that the old body or shape was kept, and the rays show that the world
 * knows its new place or size. The last test repeats the whole spawn, stretch, step and despawn
 * cycle and requires that it allocates nothing.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

[Collection("Host")]
public sealed class ReuseTests
{
    [Fact]
    public void A_deactivated_body_is_out_of_the_world_and_comes_back_at_rest_where_its_transform_is()
    {
        using var t = new TestHost();
        var ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        t.Host.RunFrames(10);
        // Held to compare by reference after reactivation. The ten frames before it let the ball
        // gain falling speed, so the zero velocity checked later proves a reset.
        var jitterBody = ball.Body!.Body;

        ball.GameObject.SetActive(false);
        // No frame runs between SetActive and this ray, so the body has to leave the world at once
        // and not at the next step.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, -5), Vector3.UnitZ, out _));
        ball.Transform.Position = new Vector3(3, 2, 0);
        t.Host.RunFrames(10);
        ball.GameObject.SetActive(true);

        // The same body, not a new one.
        Assert.Same(jitterBody, ball.Body!.Body);
        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(new Vector3(3, 2, 0), ball.Position);
        Assert.True(Engine.Physics.Raycast(new Vector3(3, 2, -5), Vector3.UnitZ, out var hit));
        Assert.Equal(ball.GameObject, hit.Collider.GameObject);
        t.Host.RunFrames(10);
        Assert.True(ball.Transform.Position.Y < 2f, "falls again");
    }

    [Fact]
    public void A_collider_left_on_when_its_body_is_disabled_stays_in_the_world_and_the_body_takes_it_back_at_its_new_size()
    {
        using var t = new TestHost();
        var ball = PhysicsScene.Ball(new Vector3(0, 5, 0));
        var sphere = ball.GetComponent<SphereCollider>()!;
        t.Host.Step();

        ball.Enabled = false;
        Assert.Null(sphere.AttachedRigidbody);
        t.Host.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, -5), Vector3.UnitZ, out _));

        sphere.Enabled = false;
        // The radius changes while both the collider and its body are off, so the new size must be
        // picked up when they are switched on again.
        sphere.Radius = 2f;
        sphere.Enabled = true;
        ball.Enabled = true;
        Assert.Same(ball, sphere.AttachedRigidbody);
        t.Host.Step();
        // With its centre near y 5 and a radius of 2, the sphere reaches to about y 7, so a ray at
        // 6.5 hits it.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 6.5f, -5), Vector3.UnitZ, out _), "the larger sphere");
    }

    [Fact]
    public void A_box_resized_or_moved_off_centre_keeps_its_shape_objects_and_the_world_sees_the_new_box()
    {
        using var t = new TestHost();
        var crate = PhysicsScene.Crate(new Vector3(0, 5, 0), Vector3.One);
        crate.UseGravity = false;
        var box = crate.GetComponent<BoxCollider>()!;
        t.Host.Step();
        var built = box.BuiltShape;

        box.Size = new Vector3(4, 1, 1);
        box.Center = new Vector3(0, 0, -2);
        // Read after the box has left the centre and before the second resize, so the later
        // Assert.Same covers a resize of a box that is already offset.
        var placed = box.Shape;
        box.Size = new Vector3(6, 1, 1);
        t.Host.Step();

        Assert.Same(built, box.BuiltShape);
        Assert.Same(placed, box.Shape);
        Assert.True(Engine.Physics.Raycast(new Vector3(2.8f, 5, -5), Vector3.UnitZ, out var hit), "the wider box");
        // The box is 1 deep and centred at z -2, so its near face is at -2 - 0.5 = -2.5. Its width
        // of 6 reaches x 3, which is why 2.8 hits and 3.2 misses.
        Assert.Equal(-2.5f, hit.Point.Z, 3);
        Assert.False(Engine.Physics.Raycast(new Vector3(3.2f, 5, -5), Vector3.UnitZ, out _), "no wider than 6");
    }

    private sealed class Shot : Component, IPoolable
    {
        public float Length = 1f;
        /// <summary>
        /// Runs inside Spawn, before Cycle sets Length, so the box takes the length left by the
        /// cycle before: i = 1 leaves 2, and the spawn at i = 2 stretches to 2.
        /// </summary>
        public void OnSpawned(ObjectPool pool) => GetComponent<BoxCollider>()!.Size = new Vector3(0.2f, 0.2f, Length);
        public void OnDespawned(ObjectPool pool) { }
    }

    [Fact]
    public void A_pooled_shot_with_an_offset_box_is_spawned_stretched_stepped_and_taken_back_without_allocating()
    {
        using var t = new TestHost();
        var pool = Engine.Pool.Get("BulletShell");
        var template = new GameObject("Shot") { Layer = LayerMask.NameToLayer("Bullet") };
        var body = template.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0, -0.5f);
        template.AddComponent<Shot>();
        template.SetActive(false);
        PhysicsScene.Crate(new Vector3(0, 3, 0), Vector3.One).IsKinematic = true;

        void Cycle(int i)
        {
            var shot = pool.Spawn(template, new Vector3(0, 0, 0), Quaternion.Identity);
            // Shots of two speeds: the box is stretched to another length every spawn.
            shot.GetComponent<Shot>()!.Length = 1f + (i & 1);
            shot.Transform.Position = new Vector3(0, 4, 0);
            t.Host.Step();
            pool.Despawn(shot);
            t.Host.Step();
        }

        // Twenty unmeasured cycles come first, so building the copy and other first-use work is
        // not counted as allocation of the steady cycle.
        for (int i = 0; i < 20; i++) Cycle(i);
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 50; i++) Cycle(i);
        }));
    }
}
