namespace Engine.UI;

/// <summary>
/// Breaks a label's rich text into lines within a width: at spaces when wrapping, and between the characters of
/// Chinese and Japanese (which use no spaces; closing punctuation stays with the character before it, opening
/// punctuation with the one after), at line breaks always; a word longer than the width overflows its own line.
/// Sizes are reference pixels.
/// </summary>
public sealed class TextLayout
{
    private const char NoBreakSpace = '\u00A0';

    private readonly List<TextRun> _runs = new();
    // The last build's pieces: a piece whose characters come again (the "/30" of an ammunition label) is reused
    // with its UTF-8 instead of made anew.
    private List<TextPiece> _lastPieces = new();
    private FontFace _face;
    // The plain text, as a string when one is at hand (the label's own text without tags), else in a buffer kept
    // from build to build (a text given as characters, or the text left when its tags are taken out).
    private string? _plainString = "";
    private char[] _plainChars = [];
    private int _plainLength;
    // What is measured and drawn: the plain text with no-break spaces as spaces (fonts give them no width), while
    // lines still break only at the plain text's own spaces. A string only when it is the plain text's own.
    private string? _drawnString = "";
    private char[] _drawnChars = [];
    private int _drawnLength;
    public List<TextPiece> Pieces { get; private set; } = new();
    public List<TextLine> Lines { get; } = new();
    public float Width { get; private set; }
    public float Height { get; private set; }
    public float FontSize { get; private set; }

    /// <summary>The text without its tags (made as a string when first asked for, if it was built from characters).</summary>
    public string Plain => _plainString ??= new string(_plainChars, 0, _plainLength);

    private ReadOnlySpan<char> PlainChars => _plainString is { } p ? p : _plainChars.AsSpan(0, _plainLength);

    private ReadOnlySpan<char> Drawn => _drawnString is { } d ? d : _drawnChars.AsSpan(0, _drawnLength);

    public void Build(string text, bool rich, float size, float maxWidth, bool wrap, float lineSpacing, ITextMeasurer measure, FontFace face = FontFace.Sans)
        => Build(text, text, rich, size, maxWidth, wrap, lineSpacing, measure, face);

    /// <summary>The same for a text given as characters: nothing is made of it but the pieces whose characters are new.</summary>
    public void Build(ReadOnlySpan<char> text, bool rich, float size, float maxWidth, bool wrap, float lineSpacing, ITextMeasurer measure, FontFace face = FontFace.Sans)
        => Build(null, text, rich, size, maxWidth, wrap, lineSpacing, measure, face);

    private void Build(string? source, ReadOnlySpan<char> text, bool rich, float size, float maxWidth, bool wrap, float lineSpacing, ITextMeasurer measure, FontFace face)
    {
        FontSize = size;
        _face = face;
        (_lastPieces, Pieces) = (Pieces, _lastPieces);
        Pieces.Clear();
        Lines.Clear();
        var parsed = rich ? RichText.ParseInto(text, size, _runs) : null;
        if (!rich)
        {
            _runs.Clear();
            if (text.Length > 0) _runs.Add(new TextRun(0, text.Length, null, size));
        }
        if (parsed is not null && (source is null || parsed.Length != source.Length))
        {
            _plainString = null;
            _plainLength = parsed.Length;
            if (_plainChars.Length < _plainLength) _plainChars = new char[Math.Max(_plainLength, 2 * _plainChars.Length)];
            parsed.CopyTo(0, _plainChars, _plainLength);
        }
        else if (source is not null) _plainString = source;
        else
        {
            _plainString = null;
            _plainLength = text.Length;
            if (_plainChars.Length < _plainLength) _plainChars = new char[Math.Max(_plainLength, 2 * _plainChars.Length)];
            text.CopyTo(_plainChars);
        }
        var s = PlainChars;
        if (_plainString is not null && !s.Contains(NoBreakSpace)) _drawnString = _plainString;
        else
        {
            _drawnString = null;
            _drawnLength = s.Length;
            if (_drawnChars.Length < s.Length) _drawnChars = new char[Math.Max(s.Length, 2 * _drawnChars.Length)];
            s.Replace(_drawnChars.AsSpan(0, s.Length), NoBreakSpace, ' ');
        }
        int line = 0, lineStartPiece = 0;
        float x = 0f, lineMax = 0f, top = 0f;
        float pendingSpace = 0f;
        int pendingFrom = -1, pendingTo = -1;
        int i = 0;
        void EndLine(ref float x, ref float lineMax, ref float top, ref int line, ref int lineStartPiece)
        {
            float h = (lineMax > 0f ? lineMax : size) * lineSpacing * 1.15f;
            Lines.Add(new TextLine(x, h, top));
            top += h;
            line++;
            x = 0f;
            lineMax = 0f;
            lineStartPiece = Pieces.Count;
        }
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '\n')
            {
                EndLine(ref x, ref lineMax, ref top, ref line, ref lineStartPiece);
                pendingSpace = 0f;
                pendingFrom = -1;
                i++;
                continue;
            }
            int j = i;
            if (c == ' ')
            {
                while (j < s.Length && s[j] == ' ') j++;
                if (pendingFrom < 0) pendingFrom = i;
                pendingTo = j;
                pendingSpace += MeasureSpan(i, j, measure);
                i = j;
                continue;
            }
            j = WordEnd(s, i);
            float w = MeasureSpan(i, j, measure);
            bool lineHasContent = Pieces.Count > lineStartPiece;
            if (wrap && lineHasContent && x + pendingSpace + w > maxWidth + 0.01f)
            {
                EndLine(ref x, ref lineMax, ref top, ref line, ref lineStartPiece);
            }
            else if (pendingFrom >= 0)
            {
                x = AddPieces(pendingFrom, pendingTo, x, line, measure, ref lineMax);
            }
            pendingSpace = 0f;
            pendingFrom = -1;
            x = AddPieces(i, j, x, line, measure, ref lineMax);
            i = j;
        }
        if (Pieces.Count > lineStartPiece || Lines.Count == 0 || (s.Length > 0 && s[^1] == '\n')) EndLine(ref x, ref lineMax, ref top, ref line, ref lineStartPiece);
        Height = top;
        float widest = 0f;
        foreach (var l in Lines) widest = MathF.Max(widest, l.Width);
        Width = widest;
        _lastPieces.Clear();
    }

    /// <summary>Where the word starting at <paramref name="i"/> ends: at a space, a line break or a place to break within it.</summary>
    private static int WordEnd(ReadOnlySpan<char> s, int i)
    {
        int j = i + 1;
        while (j < s.Length && s[j] != ' ' && s[j] != '\n')
        {
            if (!IsCloser(s[j]) && (BreaksBefore(s[j]) || BreaksAfter(s[j - 1]))) break;
            j++;
        }
        return j;
    }

    private static bool IsWide(char c) => (WritingSystems.Of(c) & (WritingSystem.Han | WritingSystem.Kana)) != 0;

    private static bool IsCloser(char c) => "、。，．！？：；）」』】〉》ー…・%".Contains(c);

    private static bool IsOpener(char c) => "（「『【〈《".Contains(c);

    private static bool BreaksBefore(char c) => IsWide(c);

    private static bool BreaksAfter(char c) => IsWide(c) && !IsOpener(c);

    private TextPiece? Reusable(ReadOnlySpan<char> chars)
    {
        foreach (var p in _lastPieces)
        {
            if (chars.SequenceEqual(p.Chars)) return p;
        }
        return null;
    }

    private float MeasureSpan(int from, int to, ITextMeasurer measure)
    {
        float w = 0f;
        foreach (var r in _runs)
        {
            int a = Math.Max(from, r.Start), b = Math.Min(to, r.Start + r.Length);
            if (b > a) w += measure.Measure(Drawn.Slice(a, b - a), r.Size, _face);
        }
        return w;
    }

    private float AddPieces(int from, int to, float x, int line, ITextMeasurer measure, ref float lineMax)
    {
        foreach (var r in _runs)
        {
            int a = Math.Max(from, r.Start), b = Math.Min(to, r.Start + r.Length);
            if (b <= a) continue;
            var span = Drawn.Slice(a, b - a);
            TextPiece piece;
            if (Reusable(span) is { } last) piece = last with { Color = r.Color, Size = r.Size, X = x, Line = line };
            else
            {
                var made = _drawnString is { } whole && b - a == whole.Length ? whole : NumberTexts.Find(span) ?? new string(span);
                piece = new TextPiece(made, r.Color, r.Size, x, line);
            }
            var chars = piece.Chars;
            Pieces.Add(piece);
            x += measure.Measure(chars, r.Size, _face);
            lineMax = MathF.Max(lineMax, r.Size);
        }
        return x;
    }
}
