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

    public string Value { get; set; } = "";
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
            if (!ReferenceEquals(_builtValue, Value) || _builtSize != FontSize || _builtWidth != size.X || _builtHeight != size.Y
                || _builtFlags != flags || !ReferenceEquals(_builtMeasurer, measurer) || _builtVersion != measurer.Version)
            {
                Build(size, measurer);
                _builtValue = Value;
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
        var value = Value ?? "";
        if (!BestFit)
        {
            _layout.Build(value, RichText, FontSize, rect.X, Wrap, LineSpacing, measurer, Font);
            return;
        }
        // Largest whole size that fits, searched downwards; the smallest is used when nothing fits.
        for (float s = MathF.Floor(MaxSize); s >= MinSize; s -= 1f)
        {
            _layout.Build(value, RichText, s, rect.X, Wrap, LineSpacing, measurer, Font);
            if (_layout.Height <= rect.Y + 0.01f && _layout.Width <= rect.X + 0.01f) return;
        }
        _layout.Build(value, RichText, MinSize, rect.X, Wrap, LineSpacing, measurer, Font);
    }
}
