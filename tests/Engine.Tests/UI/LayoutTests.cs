/*
 * Checks where layout puts things, by numbers and without reading pixels. Rectangles come from
 * anchors, pivots, scale and layout groups; text goes from tagged source through RichText runs to
 * the lines and pieces of a Text's Layout. Text widths rest on an estimate of 0.55 of the font
 * size per character, which lets the expected breaks be worked out by hand. Two tests also require
 * that changing a counter label allocates nothing, which depends on reusing the texts of earlier
 * layouts.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public class LayoutTests
{
    [Fact]
    public void AnchorsPivotAndScaleGiveTheRectangleAndItsScreenPlace()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var go = new GameObject("Bar", canvas.Transform);
        var r = go.AddComponent<RectTransform>();
        // The anchors span the top edge of a canvas 640 wide. SizeDelta is added to that span, so
        // the width is 640 - 40 = 600 from x 20, and the top lies 10 below the canvas top.
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(-40, 100);
        r.AnchoredPosition = new Vector2(0, -10);
        var height = canvas.Size.Y;
        Assert.Equal(new Rect(20, height - 110, 600, 100), r.LocalRectangle());

        // Scaling works around the pivot at the middle of the top edge. The top stays at height -
        // 10, while the left side moves from 20 to 320 - 150 = 170.
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var w = r.WorldRectangle();
        Assert.Equal(new Rect(170, height - 60, 300, 50), w);

        // The canvas keeps a width of 640 on a screen of 540 by 960, so its height follows the
        // screen's shape, and a unit is 540 / 640 of a pixel.
        Assert.Equal(960f / 540f * 640f, height, 2);
        var topLeft = r.ScreenPoint(new Vector2(0, 1));
        Assert.Equal(170 * 540f / 640f, topLeft.X, 2);
        Assert.Equal(10 * 540f / 640f, topLeft.Y, 2);
    }

    [Fact]
    public void LayoutGroupsPlaceActiveChildrenInOrder()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var column = Ui.Element("Column", canvas, 320, 500, 200, 400);
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.PaddingTop = 5;
        var a = Ui.Element("A", column, 0, 0, 100, 50);
        var hidden = Ui.Element("Hidden", column, 0, 0, 100, 50);
        // An inactive child takes neither its height nor a spacing, so B follows A directly: 5 +
        // 50 + 10 = 65 below the top.
        hidden.GameObject.SetActive(false);
        var b = Ui.Element("B", column, 0, 0, 100, 30);
        var grid = Ui.Element("Grid", canvas, 320, 200, 330, 400);
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        // The cells start at 1 by 1, so the size of 100 found later can only come from the grid.
        var cells = Enumerable.Range(0, 4).Select(i => Ui.Element("Cell" + i, grid, 0, 0, 1, 1)).ToArray();
        // The groups place their children during a frame, so the rectangles are read after one.
        t.Host.Step();

        float top = column.LocalRectangle().YMax;
        Assert.Equal(top - 5, a.LocalRectangle().YMax, 3);
        Assert.Equal(top - 5 - 50 - 10, b.LocalRectangle().YMax, 3);
        // Three cells and two gaps need 320 of the 330 units and a fourth would need 430. Cell 3
        // therefore opens the second row, 110 lower.
        Assert.Equal(3, g.Columns(330));
        var gr = grid.LocalRectangle();
        Assert.Equal(new Rect(gr.X + 110, gr.YMax - 100, 100, 100), cells[1].LocalRectangle());
        Assert.Equal(new Rect(gr.X, gr.YMax - 210, 100, 100), cells[3].LocalRectangle());
    }

    /// <summary>
    /// The cases cover nested colours that return to the outer one, tag names in any case, bold and
    /// italic tags that vanish without effect, and tags with an unknown name or unreadable value,
    /// which stay in the text together with their closing tag.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "-")]
    [InlineData("a<color=#FF0000>b</color>c", "abc", "a:-,b:FF0000FF,c:-")]
    [InlineData("<size=50>Big</size> small", "Big small", "Big:50, small:-")]
    [InlineData("<color=red>x<color=#00FF0080>y</color>z", "xyz", "x:FF0000FF,y:00FF0080,z:FF0000FF")]
    [InlineData("1 < 2 <wave>ok</wave>", "1 < 2 <wave>ok</wave>", "-")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x</color>", "-")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it", "-")]
    [InlineData("<SIZE=36>12</Size>/30", "12/30", "12:36,/30:-")]
    [InlineData("<size=big>x</size>", "<size=big>x</size>", "-")]
    [InlineData("", "", "")]
    public void RichTextTagsSetColourAndSizeAndUnknownTagsStayAsText(string text, string plain, string runs)
    {
        var list = new List<TextRun>();
        Assert.Equal(plain, RichText.Parse(text, 30f, list));
        // Writes a run as its text and its size or colour. Start and Length count in the text
        // without tags, and a size other than 30 hides the colour.
        string Describe(TextRun r)
        {
            var s = plain.Substring(r.Start, r.Length);
            if (r.Size != 30f) return s + ":" + r.Size;
            return s + ":" + (r.Color is { } c ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}{c.A8:X2}" : "-");
        }
        // A single run with no colour and the default size is shortened to "-", while empty text
        // has no runs and gives an empty string.
        var described = list.Count == 1 && list[0].Color is null && list[0].Size == 30f ? "-" : string.Join(",", list.Select(Describe));
        Assert.Equal(runs, described);
    }

    /// <summary>
    /// In the second case the fifth character is a full stop, which may not open a line, so the
    /// character before it moves down too. The Korean case breaks only at its spaces.
    /// </summary>
    [Theory]
    [InlineData("经典模式解锁", 4, "经典模式|解锁")]
    [InlineData("经典模式。挑战", 4, "经典模|式。挑战")]
    [InlineData("时间「减慢」至", 4, "时间「减|慢」至")]
    [InlineData("スコア 10 点", 4, "スコア|10 点")]
    [InlineData("점수 달성 시 해금", 4, "점수|달성 시|해금")]
    public void ChineseAndJapaneseBreakBetweenCharactersButNotBeforeClosingMarks(string value, int perLine, string lines)
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        // The estimate is 11 units a character at size 20: a line of the given number of characters.
        var text = Ui.Element("Tip", canvas, 320, 500, perLine * 11f + 1f, 300).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        var layout = text.Layout;
        // Pieces carry the index of their line, so a line is rebuilt by joining its pieces. Trim
        // removes a space left at a break.
        var shown = string.Join("|", layout.Lines.Select((_, l) => string.Concat(layout.Pieces.Where(p => p.Line == l).Select(p => p.Chars)).Trim()));
        Assert.Equal(lines, shown);
    }

    [Fact]
    public void TextWrapsAtItsWidthAndBestFitPicksTheLargestSizeThatFits()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var text = Ui.Element("Tip", canvas, 320, 500, 150, 100).GameObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "one two three four";
        // The estimate is 11 units a character at size 20: "one two" (77) fits 150, "one two three" (143) too, "four" does not.
        var layout = text.Layout;
        Assert.Equal(2, layout.Lines.Count);
        // The space at the break before "four" gets no piece, while those inside the line do.
        Assert.Equal(new[] { "one", " ", "two", " ", "three", "four" }, layout.Pieces.Select(p => p.Chars));
        Assert.Equal(1, layout.Pieces[^1].Line);

        text.Wrap = false;
        text.BestFit = true;
        text.MaxSize = 60;
        text.MinSize = 10;
        // 18 characters at 0.55 each must fit 150 units: size 15 is the largest whole size.
        Assert.Equal(15f, text.Layout.FontSize);
        // One character would fit at a much larger size, so here MaxSize sets the limit.
        text.Value = "x";
        Assert.Equal(60f, text.Layout.FontSize);
    }

    [Fact]
    public void NumberLabelsAndAmmunitionTextsLayOutFromSharedTextsWithoutAllocating()
    {
        Assert.Equal(["0", "7", "9999", "10000", "-1"], new[] { 0, 7, 9999, 10000, -1 }.Select(NumberTexts.Of));
        Assert.Same(NumberTexts.Of(123), NumberTexts.Of(123));

        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var score = Ui.Element("Score", canvas, 320, 500, 300, 100).GameObject.AddComponent<Text>();
        int n = 0;
        score.Value = NumberTexts.Of(n);
        // Layout is read once before measuring, so the work of the first layout is not counted.
        _ = score.Layout;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            score.Value = NumberTexts.Of(++n);
            _ = score.Layout;
        }));
        // The counter started at 0 and stands at 3, so the measured action ran three times, with a
        // new number each time.
        Assert.Equal("3", Assert.Single(score.Layout.Pieces).Chars);
        // The bytes end with a zero, which belongs to the array.
        Assert.Equal("3\0"u8.ToArray(), score.Layout.Pieces[0].Utf8);

        // A piece whose characters come again keeps its texts; a new one gets its own, as before.
        var ammo = Ui.Element("Ammo", canvas, 320, 300, 300, 100).GameObject.AddComponent<Text>();
        ammo.Value = "<size=36>12</size>/30";
        var slash = ammo.Layout.Pieces[1];
        ammo.Value = "<size=36>11</size>/30";
        Assert.Equal(["11", "/30"], ammo.Layout.Pieces.Select(p => p.Chars));
        // Only the clip number changed, so the piece "/30" must keep the very same byte array and
        // not an equal copy.
        Assert.Same(slash.Utf8, ammo.Layout.Pieces[1].Utf8);
        Assert.Equal(36f, ammo.Layout.Pieces[0].Size);
        ammo.Value = "<size=36>11</size>/29 ";
        Assert.Equal("/29\0"u8.ToArray(), ammo.Layout.Pieces[1].Utf8);
    }

    [Fact]
    public void ALabelSetFromCharactersLaysOutAClipCountingDownWithoutAllocatingAndReadsAsItsText()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var ammo = Ui.Element("Ammo", canvas, 320, 300, 300, 100).GameObject.AddComponent<Text>();
        ammo.SetValue("<size=36>30</size>/90");
        _ = ammo.Layout;
        int clip = 30;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // The text is written into a buffer on the stack, so no string is made. The 21
            // characters fit into 32, and n tells how many were written.
            Span<char> text = stackalloc char[32];
            text.TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"<size=36>{--clip}</size>/90", out int n);
            ammo.SetValue(text[..n]);
            _ = ammo.Layout;
        }));
        Assert.Equal(["27", "/90"], ammo.Layout.Pieces.Select(p => p.Chars));
        Assert.Equal(36f, ammo.Layout.Pieces[0].Size);
        // Plain has the tags removed, while Value gives back the characters as they were set.
        Assert.Equal("27/90", ammo.Layout.Plain);
        Assert.Equal("<size=36>27</size>/90", ammo.Value);

        // The same characters again change nothing; a text set as a string after them is laid out from it.
        var layout = ammo.Layout.Pieces[0];
        ammo.SetValue("<size=36>27</size>/90");
        Assert.Equal(layout, ammo.Layout.Pieces[0]);
        // A no-break space does not split the text, so there is one piece, drawn with an ordinary
        // space. Plain still holds the original character.
        ammo.Value = "plain\u00A0text";
        Assert.Equal(["plain text"], ammo.Layout.Pieces.Select(p => p.Chars));
        ammo.SetValue("a\u00A0b");
        Assert.Equal(["a b"], ammo.Layout.Pieces.Select(p => p.Chars));
        Assert.Equal("a\u00A0b", ammo.Layout.Plain);
    }
}
