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

    // The pixels a unit spans at a part's place bound how large the part is drawn: a small sphere ahead, and one
    // in the view's corner, which the perspective stretches outwards.
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 5.5f, 10f)]
    [InlineData(-1.8f, -3.2f, 6f)]
    public void A_small_sphere_is_drawn_no_larger_than_the_pixels_a_unit_spans_there(float x, float y, float z)
    {
        using var host = new TestHost(o => { o.Width = 540; o.Height = 960; });
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        const float radius = 0.05f;
        var centre = new Vector3(x, y, z);

        Assert.True(ViewVolume.Of(cam).Sees(centre, radius, out float pixelsPerUnit));
        var middle = cam.WorldToScreenPoint(centre);
        float widest = 0f;
        for (int i = 0; i < 64; i++)
        {
            for (int j = 1; j < 16; j++)
            {
                float a = i * MathF.Tau / 64, b = j * MathF.PI / 16;
                var s = cam.WorldToScreenPoint(centre + radius * new Vector3(MathF.Sin(b) * MathF.Cos(a), MathF.Cos(b), MathF.Sin(b) * MathF.Sin(a)));
                widest = MathF.Max(widest, new Vector2(s.X - middle.X, s.Y - middle.Y).Length());
            }
        }
        Assert.InRange(widest, 0.9f * radius * pixelsPerUnit, radius * pixelsPerUnit);
    }
}
