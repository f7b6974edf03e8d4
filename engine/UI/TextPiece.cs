namespace Engine.UI;

/// <summary>A laid-out piece of a label: its characters, tag colour (null: the label's own), size and place on its line (X from the line's start).</summary>
public readonly record struct TextPiece(string Chars, Color? Color, float Size, float X, int Line);
