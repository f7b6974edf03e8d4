using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Reads the rich-text tags of a label: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=N&gt;, &lt;b&gt; and
/// &lt;i&gt; (dropped), each closed by its end tag. A tag that is not one of these, or that is badly formed, stays
/// in the text as written; unclosed tags run to the end.
/// </summary>
public static class RichText
{
    /// <summary>Fills <paramref name="runs"/> and returns the text without its tags.</summary>
    public static string Parse(string text, float baseSize, List<TextRun> runs)
    {
        runs.Clear();
        var plain = new StringBuilder(text.Length);
        var colors = new Stack<Color?>();
        var sizes = new Stack<float>();
        Color? color = null;
        float size = baseSize;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var kind, out var value))
                {
                    var newColor = color;
                    var newSize = size;
                    bool ok = true;
                    switch (kind)
                    {
                        case "color":
                            var c = ParseColor(value);
                            if (c is null) { ok = false; break; }
                            colors.Push(color);
                            newColor = c.Value;
                            break;
                        case "/color":
                            if (colors.Count == 0) { ok = false; break; }
                            newColor = colors.Pop();
                            break;
                        case "size":
                            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s <= 0f) { ok = false; break; }
                            sizes.Push(size);
                            newSize = s;
                            break;
                        case "/size":
                            if (sizes.Count == 0) { ok = false; break; }
                            newSize = sizes.Pop();
                            break;
                        case "b" or "/b" or "i" or "/i":
                            break;
                        default:
                            ok = false;
                            break;
                    }
                    if (ok)
                    {
                        if (newColor != color || newSize != size)
                        {
                            if (plain.Length > runStart) runs.Add(new TextRun(runStart, plain.Length - runStart, color, size));
                            runStart = plain.Length;
                            color = newColor;
                            size = newSize;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            plain.Append(text[i]);
            i++;
        }
        if (plain.Length > runStart) runs.Add(new TextRun(runStart, plain.Length - runStart, color, size));
        return plain.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> inner, out string kind, out string value)
    {
        int eq = inner.IndexOf('=');
        var name = (eq < 0 ? inner : inner[..eq]).Trim().ToString().ToLowerInvariant();
        value = eq < 0 ? "" : inner[(eq + 1)..].Trim().Trim('"').ToString();
        kind = name;
        bool needsValue = name is "color" or "size";
        return needsValue ? eq >= 0 : eq < 0 && name is "/color" or "/size" or "b" or "/b" or "i" or "/i";
    }

    private static Color? ParseColor(string value)
    {
        if (value.StartsWith('#')) return Color.FromHex(value);
        return value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "grey" or "gray" => Color.Gray,
            "cyan" => Color.Cyan,
            "magenta" => Color.Magenta,
            "orange" => new Color(1f, 0.65f, 0f),
            _ => null,
        };
    }
}
