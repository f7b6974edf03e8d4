using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen-space canvas drawn over the cameras, in order of <see cref="SortOrder"/> (higher on top). Its children
/// are laid out in reference pixels (640×1136 by default) scaled to the game view by its width, as the game's
/// layouts are portrait. Canvas units have their origin at the bottom-left corner and Y up.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
    public float ReferenceWidth { get; set; } = 640f;
    public float ReferenceHeight { get; set; } = 1136f;

    /// <summary>Game-view pixels per reference pixel (the width decides, as the game's layouts are portrait).</summary>
    public float ScaleFactor => Screen.Width / ReferenceWidth;

    /// <summary>The canvas's size in reference pixels: the reference width and the view's height at that scale.</summary>
    public Vector2 Size
    {
        get
        {
            float s = ScaleFactor;
            return s <= 0f ? new Vector2(ReferenceWidth, ReferenceHeight) : new Vector2(ReferenceWidth, Screen.Height / s);
        }
    }

    /// <summary>Game-view pixel (top-left origin, Y down) to canvas units (bottom-left origin, Y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = MathF.Max(ScaleFactor, 1e-6f);
        return new Vector2(screen.X / s, (Screen.Height - screen.Y) / s);
    }

    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float s = ScaleFactor;
        return new Vector2(canvas.X * s, Screen.Height - canvas.Y * s);
    }

    protected override void OnEnable()
    {
        var host = GameHost.Require();
        RenderRegistry.Of(host).Canvases.Add(this);
        host.GetOrAddSystem<PointerRouter>();
    }

    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Canvases.Remove(this);
}
