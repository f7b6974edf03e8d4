namespace Engine.UI;

/// <summary>
/// What an image draws: a procedural shape tinted by the image's colour, or a texture. No picture files are
/// shipped; icons are textures drawn in code.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0.25f)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
    }

    public Sprite(string name, Texture2D texture)
    {
        Name = name;
        Shape = SpriteShape.Texture;
        Texture = texture;
    }

    public string Name { get; }
    public SpriteShape Shape { get; }

    /// <summary>Rounded rectangles: the corner radius as a fraction of the shorter side (0..0.5).</summary>
    public float CornerRadius { get; }

    public Texture2D? Texture { get; }

    public static readonly Sprite Rectangle = new("Rectangle", SpriteShape.Rectangle);
    public static readonly Sprite Rounded = new("Rounded", SpriteShape.RoundedRectangle);
    public static readonly Sprite Circle = new("Circle", SpriteShape.Circle);
    public static readonly Sprite Triangle = new("Triangle", SpriteShape.Triangle);

    public override string ToString() => Name;
}
