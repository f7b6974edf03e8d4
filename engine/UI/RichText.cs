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
        // A text without tags is its own plain text: a number or a name is laid out without a copy.
        var plain = ParseInto(text, baseSize, runs);
        if (plain is null) return text;
        return plain.Length == text.Length ? text : plain.ToString();
    }

    /// <summary>
    /// Fills <paramref name="runs"/>; null when the text has no tags (it is its own plain text), else the plain
    /// text in a builder kept for the thread, good until the next parse on it.
    /// </summary>
    internal static StringBuilder? ParseInto(ReadOnlySpan<char> text, float baseSize, List<TextRun> runs)
    {
        runs.Clear();
        if (!text.Contains('<'))
        {
            if (text.Length > 0) runs.Add(new TextRun(0, text.Length, null, baseSize));
            return null;
        }
        // Kept for the next text on this thread (a parse never calls out, so never runs inside another).
        var plain = _plain ??= new StringBuilder();
        var colors = _colors ??= new Stack<Color?>();
        var sizes = _sizes ??= new Stack<float>();
        plain.Clear();
        colors.Clear();
        sizes.Clear();
        Color? color = null;
        float size = baseSize;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text[(i + 1)..].IndexOf('>');
                if (close >= 0) close += i + 1;
                if (close > i && TryTag(text.Slice(i + 1, close - i - 1), out var kind, out var value))
                {
                    var newColor = color;
                    var newSize = size;
                    bool ok = true;
                    switch (kind)
                    {
                        case "color":
                            var c = ParseColor(value.ToString());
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
        return plain;
    }

    [ThreadStatic] private static StringBuilder? _plain;
    [ThreadStatic] private static Stack<Color?>? _colors;
    [ThreadStatic] private static Stack<float>? _sizes;

    private static readonly string[] TagNames = ["color", "/color", "size", "/size", "b", "/b", "i", "/i"];

    private static bool TryTag(ReadOnlySpan<char> inner, out string kind, out ReadOnlySpan<char> value)
    {
        int eq = inner.IndexOf('=');
        kind = TagName((eq < 0 ? inner : inner[..eq]).Trim());
        value = eq < 0 ? "" : inner[(eq + 1)..].Trim().Trim('"');
        bool needsValue = kind is "color" or "size";
        return needsValue ? eq >= 0 : eq < 0 && kind is "/color" or "/size" or "b" or "/b" or "i" or "/i";
    }

    /// <summary>The tag's name in lower case: one of the known names without a copy, else a new string.</summary>
    private static string TagName(ReadOnlySpan<char> name)
    {
        if (!Ascii.IsValid(name)) return name.ToString().ToLowerInvariant();
        foreach (var known in TagNames)
        {
            if (name.Equals(known, StringComparison.OrdinalIgnoreCase)) return known;
        }
        return name.ToString().ToLowerInvariant();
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
