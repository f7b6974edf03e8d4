namespace Engine;

/// <summary>Scene-wide lighting: the ambient gradient (sky, equator, ground) and the sky tint. The glow is a camera's <see cref="GlowEffect"/>.</summary>
public static class RenderSettings
{
    public static Color AmbientSky { get; set; } = new(0.62f, 0.66f, 0.74f);
    public static Color AmbientEquator { get; set; } = new(0.42f, 0.44f, 0.46f);
    public static Color AmbientGround { get; set; } = new(0.24f, 0.22f, 0.2f);
    /// <summary>The colour of the sky behind everything a camera clears to its skybox.</summary>
    public static Color SkyTint { get; set; } = new(0.45f, 0.62f, 0.86f);
}
