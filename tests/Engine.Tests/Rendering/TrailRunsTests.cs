using System.Numerics;
using Engine.Rendering.Raylib;

namespace Engine.Tests.Rendering;

/// <summary>A trail's bands: one along a straight run of points at one speed, a point kept wherever one band would draw it elsewhere.</summary>
[Collection("Host")]
public sealed class TrailRunsTests
{
    public enum Path { Straight, Slowing, SlowingOneLook, Bending }

    [Theory]
    [InlineData(Path.Straight, 1)]
    [InlineData(Path.SlowingOneLook, 1)]     // one width and colour all along: how far apart the points are does not show
    [InlineData(Path.Slowing, 12)]           // the fade no longer follows the distance: points kept
    [InlineData(Path.Bending, 2)]            // the corner is kept
    public void Bands_run_between_the_points_that_change_the_picture(Path path, int atMost)
    {
        using var t = new TestHost(o => { o.Width = 540; o.Height = 960; });
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var go = new GameObject("Shot");
        go.Transform.Position = new Vector3(-1f, -2f, 10f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.MinVertexDistance = 0.01f;
        trail.StartWidth = 0.1f;
        trail.EndWidth = path == Path.SlowingOneLook ? 0.1f : 0f;
        trail.StartColor = new Color(1f, 0.8f, 0.3f, 0.8f);
        trail.EndColor = path == Path.SlowingOneLook ? trail.StartColor : new Color(1f, 0.6f, 0.1f, 0f);
        var step = new Vector3(0.1f, 0.25f, 0f);
        for (int i = 0; i < 12; i++)
        {
            if (path is Path.Slowing or Path.SlowingOneLook) step *= 0.8f;
            if (path == Path.Bending && i == 6) step = new Vector3(0.25f, 0.05f, 0f);
            go.Transform.Position += step;
            t.Host.Step();
        }
        int n = trail.PointCount;
        Assert.True(n >= 8, $"{n} points");

        var view = ViewVolume.Of(cam);
        var kept = new List<int> { 0 };
        for (int i = 0; i + 1 < n; i = kept[^1]) kept.Add(TrailRuns.Next(trail, i, view));
        Assert.Equal(n - 1, kept[^1]);
        Assert.InRange(kept.Count - 1, 1, atMost);
        if (path == Path.Slowing) Assert.True(kept.Count - 1 > 1, "a fading trail that slows keeps points between its ends");
        if (path == Path.Bending)
        {
            // The corner: the point where the direction turns.
            int corner = Enumerable.Range(1, n - 2).MaxBy(k =>
            {
                var d0 = Vector3.Normalize(trail.PointAt(k).Point - trail.PointAt(k - 1).Point);
                var d1 = Vector3.Normalize(trail.PointAt(k + 1).Point - trail.PointAt(k).Point);
                return 1f - Vector3.Dot(d0, d1);
            });
            Assert.Contains(corner, kept);
        }
    }
}
