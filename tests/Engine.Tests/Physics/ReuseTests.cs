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
        var jitterBody = ball.Body!.Body;

        ball.GameObject.SetActive(false);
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
        sphere.Radius = 2f;
        sphere.Enabled = true;
        ball.Enabled = true;
        Assert.Same(ball, sphere.AttachedRigidbody);
        t.Host.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 6.5f, -5), Vector3.UnitZ, out _), "the larger sphere");
    }
}
