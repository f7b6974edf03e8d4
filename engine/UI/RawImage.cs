namespace Engine.UI;

/// <summary>A texture stretched over its rectangle: a picture made in code, or what a camera draws into a render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>A camera's target, shown as drawn this frame (takes the place of <see cref="Texture"/>).</summary>
    public RenderTexture? RenderTexture { get; set; }
}
