using System.Numerics;

namespace Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A label inside its rectangle: font size in reference pixels, alignment, wrapping at the rectangle's width,
/// best fit (the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle) and
/// rich-text colour and size tags. Labels do not take the pointer unless told to, so a HUD label never eats a touch.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string? _builtValue;
    private float _builtSize, _builtWidth, _builtHeight;
    private int _builtFlags;
    private ITextMeasurer? _builtMeasurer;
    private int _builtVersion;

    public Text() => RaycastTarget = false;

    private string _value = "";
    // A text set as characters: kept in a buffer and laid out from it, made a string only when Value is read.
    private char[] _chars = [];
    private int _charCount;
    private bool _fromChars;
    private string? _charsText;
    private int _charsVersion, _builtCharsVersion = -1;

    public string Value
    {
        get => _fromChars ? _charsText ??= new string(_chars, 0, _charCount) : _value;
        set
        {
            _value = value ?? "";
            _fromChars = false;
        }
    }

    /// <summary>
    /// Sets the text from characters (a count or a clip formatted on the stack): a label whose text changes every
    /// shot then makes no string for it; <see cref="Value"/> makes one only when it is read.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (_fromChars && chars.SequenceEqual(_chars.AsSpan(0, _charCount))) return;
        if (_chars.Length < chars.Length) _chars = new char[Math.Max(chars.Length, 2 * _chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _fromChars = true;
        _charsText = null;
        _charsVersion++;
    }
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Top;
    public bool Wrap { get; set; } = true;
    public bool RichText { get; set; } = true;
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 40f;
    public float LineSpacing { get; set; } = 1f;
    public FontFace Font { get; set; }

    /// <summary>
    /// Width of a rim drawn around every glyph in <see cref="OutlineColor"/>, in reference pixels (0: none), so a
    /// label reads on any background: white on a white ring, a light count on a pale bar.
    /// </summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>The lines and pieces as drawn now (rebuilt only when the text, size or rectangle changed).</summary>
    public TextLayout Layout
    {
        get
        {
            var host = GameHost.Require();
            var measurer = PointerRouter.Of(host).Measurer;
            var size = RectTransform.RectSize;
            int flags = (Wrap ? 1 : 0) | (RichText ? 2 : 0) | (BestFit ? 4 : 0) | ((int)Font << 3) | ((int)(LineSpacing * 100) << 6);
            bool changed = _fromChars ? _builtValue is not null || _builtCharsVersion != _charsVersion : !ReferenceEquals(_builtValue, _value);
            if (changed || _builtSize != FontSize || _builtWidth != size.X || _builtHeight != size.Y
                || _builtFlags != flags || !ReferenceEquals(_builtMeasurer, measurer) || _builtVersion != measurer.Version)
            {
                Build(size, measurer);
                _builtValue = _fromChars ? null : _value;
                _builtCharsVersion = _fromChars ? _charsVersion : -1;
                _builtSize = FontSize;
                _builtWidth = size.X;
                _builtHeight = size.Y;
                _builtFlags = flags;
                _builtMeasurer = measurer;
                _builtVersion = measurer.Version;
            }
            return _layout;
        }
    }

    /// <summary>Width and height the text needs at its font size without wrapping.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var l = new TextLayout();
            l.Build(Value ?? "", RichText, FontSize, float.MaxValue, false, LineSpacing, PointerRouter.Of(GameHost.Require()).Measurer, Font);
            return new Vector2(l.Width, l.Height);
        }
    }

    private void Build(Vector2 rect, ITextMeasurer measurer)
    {
        if (!BestFit)
        {
            BuildAt(FontSize, rect, measurer);
            return;
        }
        // Largest whole size that fits, searched downwards; the smallest is used when nothing fits.
        for (float s = MathF.Floor(MaxSize); s >= MinSize; s -= 1f)
        {
            BuildAt(s, rect, measurer);
            if (_layout.Height <= rect.Y + 0.01f && _layout.Width <= rect.X + 0.01f) return;
        }
        BuildAt(MinSize, rect, measurer);
    }

    private void BuildAt(float size, Vector2 rect, ITextMeasurer measurer)
    {
        if (_fromChars) _layout.Build(_chars.AsSpan(0, _charCount), RichText, size, rect.X, Wrap, LineSpacing, measurer, Font);
        else _layout.Build(_value, RichText, size, rect.X, Wrap, LineSpacing, measurer, Font);
    }
}
