/*
 * Opens a real window host and checks, from captured pixels and measured widths, that text in
 * several scripts gets proper glyphs and that special spaces get proper widths. The constructor
 * writes small language tables into a temporary resources folder, which the host reads, and
 * Dispose removes the folders after the test. The glyph test sets each sample beside a label of
 * question marks and compares the two pixel by pixel.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Labels of every script the tables ship are drawn with the system's glyphs, not with stand-ins.</summary>
[Collection("Host")]
public sealed class ScriptsWindowTests : IDisposable
{
    /// <summary>
    /// The order counts: rows are placed by index, and the weight check takes entry 2 as the Han
    /// sample.
    /// </summary>
    private static readonly (string Key, string Text)[] Samples =
    [
        ("Latin", "Été génial"),
        ("Cyrillic", "Жизнь счёт"),
        ("Han", "经典模式"),
        ("Kana", "スコアかな"),
        ("Hangul", "클래식 모드"),
    ];

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets folders of its own.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "scripts-res-" + Guid.NewGuid().ToString("N"));
    private readonly string _data = Path.Combine(Path.GetTempPath(), "scripts-data-" + Guid.NewGuid().ToString("N"));

    public ScriptsWindowTests()
    {
        var folder = Path.Combine(_resources, "Localization");
        Directory.CreateDirectory(folder);
        // The English table maps each key to itself and so holds only Latin letters; the other
        // scripts appear only in the Korean one.
        File.WriteAllLines(Path.Combine(folder, "en.txt"), Samples.Select(s => s.Key + "=" + s.Key));
        // Korean texts name every script, so switching to them makes the window take the Korean face with all of them.
        File.WriteAllLines(Path.Combine(folder, "ko.txt"), Samples.Select(s => s.Key + "=" + s.Text));
    }

    public void Dispose()
    {
        Directory.Delete(_resources, true);
        try
        {
            // Throws DirectoryNotFoundException, an IOException, when no data folder was made, so
            // that case is ignored too.
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    [WindowFact]
    public void EveryScriptShowsRealGlyphsOnTheFirstFrameOfItsLanguage()
    {
        foreach (var script in new[] { WritingSystem.Cyrillic, WritingSystem.Han, WritingSystem.Kana, WritingSystem.Hangul })
            Assert.True(SystemFonts.CanShow("ko", script), $"no font for {script}: install fonts-dejavu-core and fonts-noto-cjk");
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = _data, LogToFile = false, ResourcesPath = _resources });
        host.Open();
        var canvas = Ui.Canvas();
        // White behind black text lets a dark pixel be read as ink.
        Ui.Image("Paper", canvas, 270, 480, 540, 960).Color = Color.White;
        var labels = new List<(Text Text, Text Stand)>();
        for (int i = 0; i < Samples.Length; i++)
        {
            // Beside each label, as many question marks: what a face without the glyphs would draw.
            labels.Add((Label(canvas, Samples[i].Key, 150, 880 - i * 110), Label(canvas, "Stand" + i, 410, 880 - i * 110)));
        }
        // A bold label draws the wide characters in the bold weight.
        var bold = Label(canvas, "Bold", 150, 880 - Samples.Length * 110);
        bold.Font = FontFace.SansBold;
        // This frame is drawn before the language changes. The captured frame is then the first
        // after the switch, so glyphs that arrive a frame late fail the test.
        host.RunFrame(1f / 60f);
        Engine.Localization.SetLanguage("ko");
        bold.Value = Engine.Localization.Get("Han");
        for (int i = 0; i < Samples.Length; i++)
        {
            labels[i].Text.Value = Engine.Localization.Get(Samples[i].Key);
            // One question mark per character: the four of the Han sample give "????", centred in
            // a box of the same size.
            labels[i].Stand.Value = new string('?', Samples[i].Text.Length);
        }
        var (w, _, rgba) = host.RunFrameAndCapture();

        // Takes an offset right and down from the label's top left corner. The capture may be
        // wider than the host's screen, which then sits in its middle: widths of 600 and 540 would
        // shift each column by 30. Four bytes make a pixel, and alpha is not looked at.
        bool Dark(Text label, int dx, int dy)
        {
            var min = label.RectTransform.ScreenPoint(new Vector2(0f, 1f));
            int at = (((int)min.Y + dy) * w + (int)min.X + dx + (w - host.ScreenWidth) / 2) * 4;
            return rgba[at] < 100 && rgba[at + 1] < 100 && rgba[at + 2] < 100;
        }
        for (int i = 0; i < Samples.Length; i++)
        {
            var (label, stand) = labels[i];
            var size = label.RectTransform.ScreenPoint(new Vector2(1f, 0f)) - label.RectTransform.ScreenPoint(new Vector2(0f, 1f));
            int ink = 0, apart = 0;
            for (int y = 0; y < (int)size.Y; y++)
            {
                for (int x = 0; x < (int)size.X; x++)
                {
                    bool a = Dark(label, x, y), b = Dark(stand, x, y);
                    if (a) ink++;
                    // Counts pixels dark in just one of the two labels. Identical pictures give 0;
                    // with 400 dark pixels in the sample, more than 200 must differ.
                    if (a != b) apart++;
                }
            }
            // Needed before the next check: an empty label would differ from its question marks
            // everywhere they are dark and so pass it.
            Assert.True(ink > 150, $"{Samples[i].Key} draws ({ink} dark pixels)");
            // A face without the glyphs draws the question marks exactly as the label beside it does.
            Assert.True(apart > ink / 2, $"{Samples[i].Key} draws its own glyphs, not stand-ins ({apart} of {ink} dark pixels differ)");
        }
        int Ink(Text label)
        {
            var size = label.RectTransform.ScreenPoint(new Vector2(1f, 0f)) - label.RectTransform.ScreenPoint(new Vector2(0f, 1f));
            int n = 0;
            for (int y = 0; y < (int)size.Y; y++)
            {
                for (int x = 0; x < (int)size.X; x++)
                {
                    if (Dark(label, x, y)) n++;
                }
            }
            return n;
        }
        // Both labels show the same Han text at the same size, so only the weight can add ink:
        // 1000 dark pixels in the regular one call for more than 1200 in the bold.
        int regular = Ink(labels[2].Text), heavy = Ink(bold);
        Assert.True(heavy > regular * 1.2f, $"the bold Chinese label is heavier ({heavy} against {regular} dark pixels)");
    }

    [WindowFact]
    public void NoBreakSpacesAreAsWideAsTheSpacesTheyStandFor()
    {
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = _data, LogToFile = false, ResourcesPath = _resources });
        host.Open();
        Ui.Canvas();
        host.RunFrame(1f / 60f);
        var measure = PointerRouter.Of(host).Measurer;
        // Subtracting the text without the space leaves the width of the space alone.
        float space = measure.Measure("jeu ?", 40f) - measure.Measure("jeu?", 40f);
        Assert.True(space > 5f, $"a space has a width ({space})");
        Assert.Equal(space, measure.Measure("jeu\u00A0?", 40f) - measure.Measure("jeu?", 40f), 0.01f);
        // The narrow no-break space must be clearly thinner: for a space of 10, between 4 and 8.
        Assert.InRange(measure.Measure("jeu\u202F?", 40f) - measure.Measure("jeu?", 40f), 0.4f * space, 0.8f * space);
    }

    /// <summary>
    /// Samples and question marks share this box size, font size and centring, which is what makes
    /// equal offsets in two labels comparable.
    /// </summary>
    private static Text Label(Canvas canvas, string name, float x, float y)
    {
        var text = Ui.Element(name, canvas, x, y, 250, 90).GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = Color.Black;
        text.Align = TextAlign.Center;
        text.VerticalAlign = TextVerticalAlign.Middle;
        return text;
    }
}
