/*
 * Checks that a camera shake displaces the camera's local pose and afterwards puts back the pose
 * it had before. Each test adds the rig to a new object under its own host and steps frames by
 * hand, so the pose is read between frames.
 */
using System.Numerics;

namespace Engine.Tests.CameraRig;

[Collection("Host")]
public sealed class CameraRigTests
{
    [Theory]
    [InlineData("BombShake")]
    [InlineData("GrenadeShake")]
    [InlineData(null)]
    public void A_shake_moves_the_camera_and_returns_it_exactly_to_rest(string? preset)
    {
        using var t = new TestHost();
        var cam = new GameObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0, 1.8f, -10);
        cam.Transform.LocalEulerAngles = new Vector3(5, 0, 0);
        var restPos = cam.Transform.LocalPosition;
        var restRot = cam.Transform.LocalRotation;
        var rig = cam.AddComponent<Engine.CameraRig>();

        // The null case uses the overload with explicit values, so the same assertions cover
        // presets and a hand-built shake.
        if (preset is null) rig.Shake(0.2f, new Vector2(0.3f, 0.3f), 1, 0.1f, -1f, new Vector3(-1, 0, 0.2f), 0.1f, false);
        else Assert.True(rig.Shake(preset));
        float moved = 0f;
        // Keeps the largest offset of six frames, as a shake can pass close to rest in any one of
        // them.
        for (int i = 0; i < 6; i++)
        {
            t.Host.Step();
            moved = MathF.Max(moved, Vector3.Distance(cam.Transform.LocalPosition, restPos));
        }
        Assert.True(moved > 0.01f, "the camera moved " + moved);
        t.Host.RunSeconds(1.5);

        Assert.False(rig.IsShaking);
        // Compared without tolerance, so a pose restored with rounding error fails.
        Assert.Equal(restPos, cam.Transform.LocalPosition);
        Assert.Equal(restRot, cam.Transform.LocalRotation);
    }

    [Fact]
    public void Stopping_and_unknown_presets_leave_the_camera_at_rest()
    {
        using var t = new TestHost();
        var cam = new GameObject("Cam");
        var rig = cam.AddComponent<Engine.CameraRig>();
        Assert.False(rig.Shake("NoSuchShake"));
        rig.Shake(new ShakeSettings(5f, Vector2.One, 10, 0.5f, 0f, Vector3.One, 0f, true));
        t.Host.RunFrames(3);
        // No frame runs after this call, so it must restore the pose itself.
        rig.StopShaking();
        Assert.Equal(Vector3.Zero, cam.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, cam.Transform.LocalRotation);
    }
}
