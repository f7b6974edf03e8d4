using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public class CanvasWindowTests
{
    [WindowFact]
    public void AWindowDrawsACanvasWithAnImageAButtonAndText()
    {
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
        for (int i = 0; i < 3; i++) host.RunFrame(1f / 60f);
        var (w, h, rgba) = host.RunFrameAndCapture();

        Color At(Vector2 p)
        {
            int i = ((int)p.Y * w + (int)p.X + (w - host.ScreenWidth) / 2) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
        Assert.True(w > 0 && h > 0);
        var redPixel = At(red.RectTransform.ScreenPoint(new Vector2(0.5f, 0.5f)));
        Assert.True(redPixel.R > 0.8f && redPixel.G < 0.2f, "the red image is at its place: " + redPixel);
        var barLeft = At(bar.RectTransform.ScreenPoint(new Vector2(0.25f, 0.5f)));
        var barRight = At(bar.RectTransform.ScreenPoint(new Vector2(0.75f, 0.5f)));
        Assert.True(barLeft.G > 0.6f && barRight.G < 0.1f, "the bar is filled to its half");

        // The button's area holds its blue, the white of "PLAY" and the yellow of "NOW".
        var r = button.GetComponent<RectTransform>()!;
        var min = r.ScreenPoint(new Vector2(0f, 1f));
        var max = r.ScreenPoint(new Vector2(1f, 0f));
        int blue = 0, white = 0, yellow = 0;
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
}
