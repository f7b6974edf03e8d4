namespace Engine.UI;

/// <summary>A stretch of a rich text's plain characters with one size and its tag's colour (null: the label's own).</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, float Size);
