/*
 * Opens a real DesktopHost window, builds a small scene and judges the result by pixels or by the
 * number of live GPU copies. The drawing tests run a few frames, capture one more as RGBA bytes,
 * and turn a point of a RectTransform into a byte index to read its colour. One test instead
 * follows a render target and a texture through use, disuse, renewed use and release. Colour
 * bounds and pixel counts are loose, so that smoothed edges do not decide a result.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public class CanvasWindowTests
{
    [WindowFact]
    public void AWindowDrawsACanvasWithAnImageAButtonAndText()
    {
        // The random name gives each run its own data folder, so nothing saved by an earlier run
        // is read.
        var data = Path.Combine(Path.GetTempPath(), "engine-window-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = data, LogToFile = false });
        host.Open();
        var canvas = Ui.Canvas();
        var red = Ui.Image("Red", canvas, 160, 900, 160, 160);
        red.Color = new Color(0.9f, 0.1f, 0.1f);
        var button = Ui.Button("Play", canvas, 320, 500, 400, 140);
        var look = button.GetComponent<Image>()!;
        look.Sprite = Sprite.Rounded;
        look.Color = new Color(0.1f, 0.3f, 0.9f);
        var label = Ui.Element("Label", button, 0, 0, 400, 140).GameObject.AddComponent<Text>();
        label.Value = "PLAY <color=#FFFF00>NOW</color>";
        label.FontSize = 56;
        label.Align = TextAlign.Center;
        label.VerticalAlign = TextVerticalAlign.Middle;
        var bar = Ui.Image("Bar", canvas, 320, 200, 400, 40);
        bar.Color = new Color(0.1f, 0.8f, 0.2f);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.5f;
        // These frames come before the captured one, so the picture judged is not the first the
        // window draws.
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();

        // Reads one captured pixel. The bytes lie row by row, four to a pixel, and the picture can
        // be wider than the screen area, which is then centred: with a width of 600 and a screen
        // of 540, the point (10, 2) becomes (2 * 600 + 10 + 30) * 4 = 4960.
        Color At(Vector2 p)
        {
            int i = ((int)p.Y * w + (int)p.X + (w - host.ScreenWidth) / 2) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
        Assert.True(w > 0 && h > 0);
        var redPixel = At(red.RectTransform.ScreenPoint(new Vector2(0.5f, 0.5f)));
        Assert.True(redPixel.R > 0.8f && redPixel.G < 0.2f, "the red image is at its place: " + redPixel);
        // With the fill at one half, a point a quarter along must be green and one three quarters
        // along must not.
        var barLeft = At(bar.RectTransform.ScreenPoint(new Vector2(0.25f, 0.5f)));
        var barRight = At(bar.RectTransform.ScreenPoint(new Vector2(0.75f, 0.5f)));
        Assert.True(barLeft.G > 0.6f && barRight.G < 0.1f, "the bar is filled to its half");

        // The button's area holds its blue, the white of "PLAY" and the yellow of "NOW".
        var r = button.GetComponent<RectTransform>()!;
        // Screen y grows downwards while the rectangle's own y grows upwards, so its top left (0,
        // 1) gives the smaller screen values and can start the loops.
        var min = r.ScreenPoint(new Vector2(0f, 1f));
        var max = r.ScreenPoint(new Vector2(1f, 0f));
        int blue = 0, white = 0, yellow = 0;
        // Two pixels are left out on each side to keep the button's border out of the count.
        for (int y = (int)min.Y + 2; y < (int)max.Y - 2; y++)
        {
            for (int x = (int)min.X + 2; x < (int)max.X - 2; x++)
            {
                var c = At(new Vector2(x, y));
                if (c.B > 0.8f && c.R < 0.2f) blue++;
                else if (c.R > 0.9f && c.G > 0.9f && c.B > 0.9f) white++;
                else if (c.R > 0.9f && c.G > 0.9f && c.B < 0.2f) yellow++;
            }
        }
        Assert.True(blue > 1000, $"button blue: {blue}");
        Assert.True(white > 50, $"white label pixels: {white}");
        Assert.True(yellow > 50, $"yellow tagged pixels: {yellow}");
    }

    [WindowFact]
    public void AnOutlinedWhiteLabelReadsOnAWhitePlate()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-window-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = data, LogToFile = false });
        host.Open();
        var canvas = Ui.Canvas();
        var plates = new List<(Image Plate, bool Rim)>();
        // The two plates differ only in place, name and outline, so the plain one serves as the
        // control for the other.
        foreach (var (y, rim) in new[] { (800f, false), (400f, true) })
        {
            var plate = Ui.Image(rim ? "RimPlate" : "PlainPlate", canvas, 320, y, 500, 160);
            plate.Color = Color.White;
            var label = Ui.Element("Label", plate, 0, 0, 500, 160).GameObject.AddComponent<Text>();
            label.Value = "CLASSIC";
            label.FontSize = 64;
            label.Color = Color.White;
            label.Align = TextAlign.Center;
            label.VerticalAlign = TextVerticalAlign.Middle;
            // Only the width is set, so the dark pixels counted later have to come from the
            // outline's default colour.
            if (rim) label.OutlineWidth = 3f;
            plates.Add((plate, rim));
        }
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var (w, _, rgba) = host.RunFrameAndCapture();

        foreach (var (plate, rim) in plates)
        {
            var r = plate.RectTransform;
            var min = r.ScreenPoint(new Vector2(0f, 1f));
            var max = r.ScreenPoint(new Vector2(1f, 0f));
            int dark = 0;
            for (int y = (int)min.Y + 2; y < (int)max.Y - 2; y++)
            {
                for (int x = (int)min.X + 2; x < (int)max.X - 2; x++)
                {
                    int i = (y * w + x + (w - host.ScreenWidth) / 2) * 4;
                    // A pixel counts as dark when red, green and blue are below 100 of 255, which
                    // white letters on a white plate do not give.
                    if (rgba[i] < 100 && rgba[i + 1] < 100 && rgba[i + 2] < 100) dark++;
                }
            }
            if (rim) Assert.True(dark > 300, $"the rim draws the letters' edges: {dark}");
            else Assert.True(dark < 20, $"without a rim white on white shows nothing: {dark}");
        }
    }

    [WindowFact]
    public void GpuCopiesNothingUsesAreLetGoAndMadeAgainWhenUsed()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-window-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = data, LogToFile = false });
        host.Open();
        host.MakeCurrent();
        var cam = new GameObject("PictureCamera").AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 1f, 0f);
        var target = new RenderTexture(64, 64);
        cam.TargetTexture = target;
        var shown = new Texture2D(32, 32);
        shown.Fill(Color.White);
        shown.Apply();
        var raw = Ui.Element("Shown", Ui.Canvas(), 270, 480, 100, 100).GameObject.AddComponent<RawImage>();
        raw.Texture = shown;
        // A copy may reach its age limit just after a sweep and then waits for the next one, so
        // the longest wait is the sum of both numbers.
        const int whileUnused = Engine.Rendering.Raylib.RaylibRenderer.UnusedFrames + Engine.Rendering.Raylib.RaylibRenderer.SweepEvery;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++) host.RunFrame(1f / 60f);
        }

        // The same number of frames passes while both are in use, which shows that use, and not
        // age alone, decides what is kept.
        Frames(whileUnused);
        Assert.Equal((1, 1), (host.LiveRenderTargets, host.LiveTextures));

        // Nothing draws to the target or shows the texture from here on, though the test still
        // holds both objects. Only their GPU copies may go.
        cam.Enabled = false;
        raw.GameObject.SetActive(false);
        Frames(whileUnused);
        Assert.Equal((0, 0), (host.LiveRenderTargets, host.LiveTextures));

        cam.Enabled = true;
        raw.GameObject.SetActive(true);
        // One frame has to be enough to make both copies again, and the green read back shows that
        // the new target was really drawn to.
        Frames(1);
        var picture = new Texture2D(64, 64);
        target.ReadPixels(picture);
        Assert.True(picture.GetPixel(32, 32).G > 0.9f, "the target made again takes the camera's picture");
        Assert.Equal((1, 1), (host.LiveRenderTargets, host.LiveTextures));

        cam.Enabled = false;
        // Release takes effect at once: no frame runs between these calls and the count of zero.
        target.Release();
        shown.Release();
        Assert.Equal((0, 0), (host.LiveRenderTargets, host.LiveTextures));
        // Cleaning up is not part of the test, so a folder that is missing or still in use does
        // not fail it.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [WindowFact]
    public void ACameraDrawsAModelIntoATextureThatAnImageShowsAndCodeReads()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-window-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = data, LogToFile = false });
        host.Open();
        const int previewLayer = 8;
        var model = new GameObject("Gun") { Layer = previewLayer };
        model.Transform.Position = new Vector3(0, 0, 3);
        model.AddComponent<MeshRenderer>().Model = new Model("Gun").Add(PrimitiveShape.Cube, Vector3.Zero, new Vector3(2, 2, 2), new Color(1f, 0.1f, 0.1f));
        var cam = new GameObject("PreviewCamera").AddComponent<Camera>();
        // The mask has only bit 8 set, so this camera draws the model's layer and no other.
        cam.CullingMask = 1 << previewLayer;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 1f);
        var target = new RenderTexture(128, 128);
        cam.TargetTexture = target;
        var canvas = Ui.Canvas();
        var raw = Ui.Element("Preview", canvas, 320, 560, 300, 300).GameObject.AddComponent<RawImage>();
        raw.RenderTexture = target;
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var (w, _, rgba) = host.RunFrameAndCapture();

        var picture = new Texture2D(128, 128);
        target.ReadPixels(picture);
        // The cube covers the middle of the picture and leaves the corners to the blue background,
        // so two pixels tell a drawn model from an empty or a filled picture.
        var centre = picture.GetPixel(64, 64);
        var corner = picture.GetPixel(2, 2);
        Assert.True(centre.R > 0.3f && centre.B < 0.3f, "the model is in the middle of the picture: " + centre);
        Assert.True(corner.B > 0.8f && corner.R < 0.2f, "the background around it: " + corner);
        var p = raw.RectTransform.ScreenPoint(new Vector2(0.5f, 0.5f));
        int idx = ((int)p.Y * w + (int)p.X + (w - host.ScreenWidth) / 2) * 4;
        Assert.True(rgba[idx] > 80 && rgba[idx + 2] < 80, "the image shows the model on screen");
        // This point is near the image's top left, outside the model, so blue here shows that the
        // whole picture is on screen and not only its middle.
        var edge = raw.RectTransform.ScreenPoint(new Vector2(0.05f, 0.95f));
        int e = ((int)edge.Y * w + (int)edge.X + (w - host.ScreenWidth) / 2) * 4;
        Assert.True(rgba[e + 2] > 200, "and the background at its edge");
    }
}
