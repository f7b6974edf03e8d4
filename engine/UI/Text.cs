using System.Numerics;

namespace Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A line of text on the canvas above it, placed in reference pixels from the canvas's top-left corner.</summary>
public sealed class Text : Component
{
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32f;
    public Color Color { get; set; } = Color.White;
    public Vector2 Position { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Left;
}
