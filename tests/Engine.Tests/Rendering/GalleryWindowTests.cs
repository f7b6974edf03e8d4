using System.Numerics;

namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class GalleryWindowTests
{
    [WindowFact]
    public void Lit_models_are_drawn_where_the_camera_projects_them()
    {
        var data = Path.Combine(Path.GetTempPath(), "render-window-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = data, LogToFile = false });
        host.Open();
        var cam = GalleryScene.Build();
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();
        Color At(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            // The game view fills the window's portrait area; this window is portrait, so it starts at the left edge.
            int x = (int)s.X, y = (int)s.Y;
            int i = (y * w + x) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        var cube = At(new Vector3(0, 0.6f, -0.6f));
        Assert.True(cube.R > 0.35f && cube.R > cube.G * 2f && cube.R > cube.B * 2f, "the red cube: " + cube);
        var sphere = At(new Vector3(-2f, 0.6f, -0.6f));
        Assert.True(sphere.G > sphere.R && sphere.G > sphere.B, "the green sphere: " + sphere);
        // A capsule is round at its ends: the top corner of its box is sky, its top centre is blue.
        var capsuleTop = At(new Vector3(2f, 2f, -0.35f));
        Assert.True(capsuleTop.B > capsuleTop.R * 1.5f, "the capsule's top: " + capsuleTop);
        var sky = At(new Vector3(0, 12f, 30f));
        Assert.True(MathF.Abs(sky.B - GalleryScene.Sky.B) < 0.12f && MathF.Abs(sky.R - GalleryScene.Sky.R) < 0.12f, "the sky: " + sky);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
