namespace Engine.UI;

/// <summary>A graphic in a canvas's drawing order, with the mask rectangle (canvas units) that clips it.</summary>
internal readonly record struct CanvasItem(Graphic Graphic, Rect Clip, bool Clipped);
