using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer handler is told: positions in game-view pixels (top-left origin, Y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic's object that was hit by the press.</summary>
    public GameObject? PressedObject { get; internal set; }

    /// <summary>True once the press became a drag (a click no longer follows).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The canvas of the press, for turning pixel deltas into canvas units.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The drag delta in canvas units (Y up).</summary>
    public Vector2 CanvasDelta
    {
        get
        {
            float s = Canvas is null ? 1f : MathF.Max(Canvas.ScaleFactor, 1e-6f);
            return new Vector2(Delta.X / s, -Delta.Y / s);
        }
    }
}
