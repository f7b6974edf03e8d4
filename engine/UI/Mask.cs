namespace Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the object's children to its rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the masking object's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
