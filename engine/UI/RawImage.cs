namespace Engine.UI;

/// <summary>A texture stretched over its rectangle (a picture made in code, or what a camera rendered).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
}
