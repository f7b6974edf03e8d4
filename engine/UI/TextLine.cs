namespace Engine.UI;

/// <summary>A laid-out line of a label: its width, height and top (from the top of the block, downwards).</summary>
public readonly record struct TextLine(float Width, float Height, float Top);
