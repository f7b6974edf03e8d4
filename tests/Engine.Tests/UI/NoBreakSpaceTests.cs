using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A no-break space takes a space's room and draws as one, but a line never breaks at it.</summary>
[Collection("Host")]
public sealed class NoBreakSpaceTests
{
    // As the system font does: a plain space is 10 wide, a no-break space has no width.
    private sealed class FontLikeMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float size)
        {
            float w = 0f;
            foreach (var c in text) w += c == ' ' ? 10f : c == '\u00A0' ? 0f : 20f;
            return w;
        }
    }

    [Fact]
    public void ItIsMeasuredAndDrawnAsASpaceAndKeepsItsWordsTogether()
    {
        var measure = new FontLikeMeasurer();
        var plain = new TextLayout();
        plain.Build("Quitter le jeu ?", false, 20f, 1000f, true, 1f, measure);
        var kept = new TextLayout();
        kept.Build("Quitter le jeu\u00A0?", false, 20f, 1000f, true, 1f, measure);
        Assert.Equal(plain.Width, kept.Width);
        Assert.Equal("jeu ?", kept.Pieces[^1].Chars);
        Assert.Equal("jeu ?"u8.ToArray(), kept.Pieces[^1].Utf8[..^1]);

        // Too narrow for "jeu ?": the plain space lets "?" go to a line of its own, the no-break space does not.
        plain.Build("jeu ?", false, 20f, 70f, true, 1f, measure);
        kept.Build("jeu\u00A0?", false, 20f, 70f, true, 1f, measure);
        Assert.Equal(2, plain.Lines.Count);
        Assert.Single(kept.Lines);
        Assert.Equal(90f, kept.Width);
    }

    [WindowFact]
    public void TheSystemFontGivesItTheWidthOfASpace()
    {
        var data = Path.Combine(Path.GetTempPath(), "engine-window-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new HostOptions { PersistentDataPath = data, LogToFile = false });
        host.Open();
        host.RunFrame(1f / 60f);
        var measure = PointerRouter.Of(host).Measurer;
        var plain = new TextLayout();
        plain.Build("jeu ?", false, 40f, 1000f, true, 1f, measure);
        var kept = new TextLayout();
        kept.Build("jeu\u00A0?", false, 40f, 1000f, true, 1f, measure);
        Assert.True(measure.Measure(" ", 40f) > 5f);
        Assert.Equal(plain.Width, kept.Width, 0.01f);
    }
}
