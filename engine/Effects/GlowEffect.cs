namespace Engine;

/// <summary>
/// A glow post-effect on the camera it sits on: bright parts of the picture bleed light around them.
/// <see cref="Intensity"/> 0 turns it off; the battle fades it.
/// </summary>
public sealed class GlowEffect : Component
{
    public float Intensity { get; set; } = 1f;
    /// <summary>Brightness (0 to 1) above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.7f;
    /// <summary>Spread of the glow in pixels.</summary>
    public float Radius { get; set; } = 6f;
}
