using System.Numerics;
using Engine.Rendering.Raylib;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class ViewVolumeTests
{
    // A 60° camera at the origin looking along +Z in a square view: at distance 10 the view is ±5.77 wide and high.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -5f, 0.5f, false)]       // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)]        // around the camera, reaching past the near plane
    [InlineData(8f, 0f, 10f, 1f, false)]         // off to the right
    [InlineData(6.5f, 0f, 10f, 1f, true)]        // its edge pokes in at the right
    [InlineData(0f, -6.5f, 10f, 1f, true)]       // and at the bottom
    [InlineData(0f, 7.5f, 10f, 1f, false)]       // above
    [InlineData(0f, 0f, 1200f, 10f, false)]      // past the far plane
    public void A_sphere_is_seen_unless_wholly_outside_one_side(float x, float y, float z, float radius, bool seen)
    {
        using var host = new TestHost(o => { o.Width = 100; o.Height = 100; });
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;

        Assert.Equal(seen, ViewVolume.Of(cam).Sees(new Vector3(x, y, z), radius));
    }
}
