using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A sprite (or a plain rectangle of its colour when it has none) in its rectangle. A filled image draws only
/// <see cref="FillAmount"/> of itself and takes the pointer only there.
/// </summary>
public class Image : Graphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal and vertical fills start from the right or top instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = MathUtil.Clamp01(value);
    }

    /// <summary>A picture keeps its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of the rectangle a horizontal or vertical fill covers (the whole for the others).</summary>
    public Rect FilledRectangle(Rect r)
    {
        if (Type != ImageType.Filled) return r;
        return FillMethod switch
        {
            FillMethod.Horizontal => FillFromEnd ? new Rect(r.XMax - r.Width * _fill, r.Y, r.Width * _fill, r.Height) : new Rect(r.X, r.Y, r.Width * _fill, r.Height),
            FillMethod.Vertical => FillFromEnd ? new Rect(r.X, r.YMax - r.Height * _fill, r.Width, r.Height * _fill) : new Rect(r.X, r.Y, r.Width, r.Height * _fill),
            _ => r,
        };
    }

    internal override bool Hits(Vector2 canvasPoint)
    {
        var r = RectTransform.WorldRectangle();
        if (Type == ImageType.Filled && _fill <= 0f) return false;
        return FilledRectangle(r).Contains(canvasPoint);
    }
}
