/*
 * Draws small scenes in a real window and checks single pixels of the result. GalleryWindow owns
 * one DesktopHost, which each test obtains through Fresh, so a test starts with the window current
 * and the scene emptied of what earlier tests built. A test then adds cameras and models, runs
 * frames, and reads colours from a captured RGBA array or from a texture. Since the window
 * outlives each test, anything changed on the window itself, such as its size, has to be put back
 * by the test that changed it.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>One window for the drawing tests (opened on first use), so a run opens as few windows as it can.</summary>
public sealed class GalleryWindow : IDisposable
{
    /// <summary>
    /// The random part gives each fixture instance a folder of its own, which Dispose can delete
    /// without touching another run's data.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "render-window-" + Guid.NewGuid().ToString("N"));
    private DesktopHost? _host;

    /// <summary>The open window's host, made current, with an empty scene.</summary>
    public DesktopHost Fresh()
    {
        if (_host is null)
        {
            _host = new DesktopHost(new HostOptions { PersistentDataPath = _data, LogToFile = false });
            _host.Open();
        }
        // The search below is static and names no host, so this window's host has to be the
        // current one first.
        _host.MakeCurrent();
        foreach (var t in GameObject.FindObjectsOfType<Transform>(true))
        {
            // Only roots are destroyed, as their children go with them. The array was taken before
            // the loop, so it can hold objects destroyed since, which IsDestroyed skips.
            // Destroying at once, not at the end of a frame, leaves the scene empty on return.
            if (t.Parent is null && !t.IsDestroyed) EngineObject.DestroyImmediate(t.GameObject);
        }
        return _host;
    }

    public void Dispose()
    {
        // The host closes before its data folder is deleted. If the window was never opened the
        // folder may not exist; that raises DirectoryNotFoundException, an IOException, and is
        // swallowed too.
        _host?.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps tests that rely on the
/// current host from overlapping. The class fixture hands the same window to each test here.
/// </summary>
[Collection("Host")]
public sealed class GalleryWindowTests(GalleryWindow window) : IClassFixture<GalleryWindow>
{
    [WindowFact]
    public void Lit_models_are_drawn_where_the_camera_projects_them()
    {
        var host = window.Fresh();
        var cam = GalleryScene.Build();
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();
        Color At(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            // The game view fills the window's portrait area; this window is portrait, so it starts at the left edge.
            int x = (int)s.X, y = (int)s.Y;
            // Four bytes a pixel, rows from the top: in a picture 540 wide, pixel (10, 2) starts
            // at (2 * 540 + 10) * 4 = 4360. Nothing checks bounds, so the world point must be in
            // view.
            int i = (y * w + x) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        var cube = At(new Vector3(0, 0.6f, -0.6f));
        // Comparing channels with each other, not with an exact colour, leaves room for the
        // shading to change the brightness.
        Assert.True(cube.R > 0.35f && cube.R > cube.G * 2f && cube.R > cube.B * 2f, "the red cube: " + cube);
        var sphere = At(new Vector3(-2f, 0.6f, -0.6f));
        Assert.True(sphere.G > sphere.R && sphere.G > sphere.B, "the green sphere: " + sphere);
        // A capsule is round at its ends: the top corner of its box is sky, its top centre is blue.
        var capsuleTop = At(new Vector3(2f, 2f, -0.35f));
        Assert.True(capsuleTop.B > capsuleTop.R * 1.5f, "the capsule's top: " + capsuleTop);
        var sky = At(new Vector3(0, 12f, 30f));
        Assert.True(MathF.Abs(sky.B - GalleryScene.Sky.B) < 0.12f && MathF.Abs(sky.R - GalleryScene.Sky.R) < 0.12f, "the sky: " + sky);
    }

    [WindowFact]
    public void A_camera_renders_into_a_texture_whose_pixels_code_can_read()
    {
        var host = window.Fresh();
        GalleryScene.Build(effects: false);
        var shotGo = new GameObject("ShareCamera");
        shotGo.Transform.Position = new Vector3(0, 0.6f, -3f);
        var shot = shotGo.AddComponent<Camera>();
        shot.ClearFlags = CameraClearFlags.SolidColor;
        shot.BackgroundColor = Color.Black;
        shot.TargetTexture = new RenderTexture(64, 32);
        var picture = new Texture2D(64, 32);
        host.RunFrame(1f / 60f);

        // Render fills the target on demand, and ReadPixels then copies it into the texture, so
        // the two must stay in this order and the sizes match.
        shot.Render();
        shot.TargetTexture.ReadPixels(picture);

        var centre = picture.GetPixel(32, 16);
        Assert.True(centre.R > 0.35f && centre.R > centre.G * 2f, "the cube fills the middle: " + centre);
        var corner = picture.GetPixel(1, 1);
        Assert.True(corner.R < 0.05f && corner.G < 0.05f && corner.B < 0.05f, "the background at the top: " + corner);
        var below = picture.GetPixel(1, 30);
        Assert.True(below.G > below.R && below.G > 0.2f, "the ground at the bottom (top row first): " + below);
    }

    [WindowFact]
    public void A_depth_only_camera_draws_its_layer_over_the_main_picture()
    {
        var host = window.Fresh();
        var main = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The main camera leaves the gun's layer out, so a gun in the picture can only have come
        // from the second camera.
        main.CullingMask = ~LayerMask.GetMask("WeaponUI");
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 3);
        wall.AddComponent<MeshRenderer>().Model = new Model("Wall").Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(20, 20, 0.2f), Color.Gray);
        var gunCam = new GameObject("Gun Camera").AddComponent<Camera>();
        gunCam.ClearFlags = CameraClearFlags.Depth;
        gunCam.CullingMask = LayerMask.GetMask("WeaponUI");
        gunCam.Depth = 1;
        var gun = new GameObject("Gun") { Layer = LayerMask.NameToLayer("WeaponUI") };
        // The gun stands behind the wall, at 6 against 3. It shows only if the second camera
        // clears the depth the wall left and keeps its colours.
        gun.Transform.Position = new Vector3(0, 0, 6);
        gun.AddComponent<MeshRenderer>().Model = new Model("Gun").Add(PrimitiveShape.Cube, Vector3.Zero, Vector3.One, GalleryScene.CubeColor);
        host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();

        // Both samples lie on the middle row: one at the centre, where the gun is, and one five
        // pixels in from the left, where only the wall is.
        int centre = (h / 2 * w + w / 2) * 4, edge = (h / 2 * w + 5) * 4;
        var middle = Color.FromBytes(rgba[centre], rgba[centre + 1], rgba[centre + 2]);
        var side = Color.FromBytes(rgba[edge], rgba[edge + 1], rgba[edge + 2]);
        Assert.True(middle.R > middle.G * 2f, "the gun over the wall: " + middle);
        // Grey has equal red and green; the lower bound on red rules out a black, undrawn edge.
        Assert.True(MathF.Abs(side.R - side.G) < 0.05f && side.R > 0.1f, "the grey wall around it: " + side);
    }

    [WindowFact]
    public void A_see_through_part_of_a_solid_model_shows_what_is_behind_it()
    {
        var host = window.Fresh();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Blue appears in neither the wall nor the solid cube, so a strong blue at the centre
        // would mean the wall is missing behind the glass.
        cam.BackgroundColor = new Color(0f, 0f, 1f);
        // The glass comes first in the model and in the scene, so only a pass after the solid parts shows the wall through it.
        var pane = new GameObject("Pane");
        pane.Transform.Position = new Vector3(0, 0, 5);
        pane.AddComponent<MeshRenderer>().Model = new Model("Pane")
            .Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(2, 2, 0.1f), new Color(1f, 1f, 1f, 0.5f))
            .Add(PrimitiveShape.Cube, new Vector3(3, 0, 0), Vector3.One, new Color(0f, 1f, 0f));
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 8);
        wall.AddComponent<MeshRenderer>().Model = new Model("Wall").Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(20, 20, 0.2f), new Color(1f, 0f, 0f));
        host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();

        int i = (h / 2 * w + w / 2) * 4;
        var seen = Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
        // Before lighting, half white over red gives (1, 0.5, 0.5). Over the blue background alone
        // it would be (0.5, 0.5, 1) and fail on red against blue; an undrawn pane would leave
        // green at 0 and fail there.
        Assert.True(seen.R > 0.6f && seen.R > seen.B + 0.25f && seen.G > 0.2f, "the red wall through the pale glass: " + seen);
    }

    [WindowFact]
    public void A_wide_window_shows_the_same_picture_as_a_portrait_one_between_black_bars()
    {
        var host = window.Fresh();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.8f, 0.6f, 0.2f);
        var canvas = Engine.Tests.UI.Ui.Canvas();
        var panel = Engine.Tests.UI.Ui.Image("Panel", canvas, 320, 568, 300, 300);
        panel.Color = new Color(0.1f, 0.2f, 0.4f, 0.5f);
        host.RunFrame(1f / 60f);
        var portrait = Centre(host.RunFrameAndCapture());
        // The starting size is kept for the finally block and, swapped, gives the wide one.
        int pw = Raylib_cs.Raylib.GetScreenWidth(), ph = Raylib_cs.Raylib.GetScreenHeight();
        try
        {
            Raylib_cs.Raylib.SetWindowSize(ph, pw);
            // The resize may take some frames to arrive, so frames run until Raylib reports it, 30
            // at most. If it never comes, the check on the captured size fails instead of the loop
            // hanging.
            for (int i = 0; i < 30 && Raylib_cs.Raylib.GetScreenWidth() <= Raylib_cs.Raylib.GetScreenHeight(); i++) host.RunFrame(1f / 60f);
            // The window's buffers follow the new size a frame or two after it.
            for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
            var wide = host.RunFrameAndCapture();
            Assert.True(wide.Width > wide.Height, "the window turned wide");

            // The bytes must match exactly, with no tolerance.
            Assert.Equal(portrait, Centre(wide));
            int bar = (wide.Height / 2 * wide.Width + 2) * 4;
            Assert.True(wide.Rgba[bar] < 5 && wide.Rgba[bar + 1] < 5 && wide.Rgba[bar + 2] < 5, "a black bar at the side");
        }
        finally
        {
            // Later tests share this window, so its size goes back even when a check above fails,
            // and frames run until the width has followed, again 30 at most.
            Raylib_cs.Raylib.SetWindowSize(pw, ph);
            for (int i = 0; i < 30 && Raylib_cs.Raylib.GetScreenWidth() != pw; i++) host.RunFrame(1f / 60f);
        }

        static (byte, byte, byte) Centre((int Width, int Height, byte[] Rgba) shot)
        {
            int i = (shot.Height / 2 * shot.Width + shot.Width / 2) * 4;
            return (shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]);
        }
    }
}
