using Engine.UI;
using Raylib_cs;

namespace WindowBench;

/// <summary>
/// One image or piece of text the game drew on a canvas, in window pixels: <see cref="A"/> and <see cref="B"/> are
/// a rounded rectangle's roundness, a sector's angles, or a text's size and spacing.
/// </summary>
public readonly record struct FlatDraw(FlatKind Kind, Rectangle Rect, Color Color, float A = 0f, float B = 0f, byte[]? Utf8 = null, FontFace Face = FontFace.Sans, int TexW = 0, int TexH = 0);
