using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Services.Online;
using Game.Shell;
using Tests.Shared;
using Xunit.Abstractions;

namespace Game.Tests.Services;

[Collection("Host")]
public class SharePictureWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Every share press and every result picture comes from a picture maker of a freshly built screen: fifty of
    /// them leave the window's GPU targets and the process's memory where a few left them.
    /// </summary>
    [WindowFact]
    public void FiftyPicturesLeaveTheWindowsTargetsAndMemoryFlat()
    {
        var data = Path.Combine(Path.GetTempPath(), "game-pictures-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { PersistentDataPath = data, LogToFile = false };
        try
        {
            using var host = new DesktopHost(options);
            host.Open();
            host.MakeCurrent();
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -3f);
            var cube = new GameObject("Cube");
            cube.AddComponent<MeshRenderer>().Model = new Model("Cube").Add(PrimitiveShape.Cube, Vector3.Zero, Vector3.One, Color.Red);
            var canvas = UiBuilder.Canvas("PictureCanvas", 5);

            int mostTargets = 0;
            void TakeOne()
            {
                var shot = new GameObject("ScreenShot", canvas.Transform);
                // Pressed between frames here, not in a frame's update as a button is: one frame more to draw it.
                var maker = shot.AddComponent<ScreenShotCreator>();
                maker.WaitFrames = 1;
                var shown = UiBuilder.Element("Picture", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
                maker.TargetImage = shown.GameObject.AddComponent<RawImage>();
                bool done = false;
                maker.TakePicture(true, () => done = true);
                for (int i = 0; i < 30 && !done; i++) host.RunFrame(1f / 60f);
                Assert.True(done, "a picture is taken within a few frames");
                var middle = maker.Picture!.GetPixel(ScreenShotCreator.PictureWidth / 2, ScreenShotCreator.PictureHeight / 2);
                Assert.True(middle.R > 0.3f && middle.R > middle.G * 2f, "the picture shows the cube: " + middle);
                // Shown for a moment, then the screen that made it goes away.
                for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
                EngineObject.Destroy(shot);
                EngineObject.Destroy(shown.GameObject);
                host.RunFrame(1f / 60f);
                mostTargets = Math.Max(mostTargets, host.LiveRenderTargets);
            }

            void Settle()
            {
                for (int i = 0; i < 200; i++) host.RunFrame(1f / 60f);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
            }

            for (int i = 0; i < 5; i++) TakeOne();
            Settle();
            int targets = host.LiveRenderTargets, textures = host.LiveTextures;
            long before = ResidentBytes();

            mostTargets = 0;
            for (int i = 0; i < 50; i++) TakeOne();
            Settle();
            long after = ResidentBytes();
            output.WriteLine($"resident memory: {before / 1048576.0:F1} MB before, {after / 1048576.0:F1} MB after 50 pictures; targets {targets} -> {host.LiveRenderTargets}, textures {textures} -> {host.LiveTextures}");

            // Each picture gives its target back once read, not only when the window closes.
            Assert.True(mostTargets <= targets, $"{mostTargets} render targets held after a picture, {targets} before");
            Assert.Equal(targets, host.LiveRenderTargets);
            Assert.Equal(textures, host.LiveTextures);
            // Each picture kept would hold a few megabytes; allocator noise stays well under this.
            Assert.True(after - before < 30L * 1048576, $"resident memory grew from {before / 1048576} MB to {after / 1048576} MB");
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static long ResidentBytes()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }
}
