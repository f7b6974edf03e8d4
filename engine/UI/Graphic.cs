namespace Engine.UI;

/// <summary>
/// Something a canvas draws: a colour, whether it takes the pointer (<see cref="RaycastTarget"/>), and its
/// rectangle. Drawn in hierarchy order under its canvas, later ones on top.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>A control's look (normal, pressed, disabled) multiplied over <see cref="Color"/> when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>Whether a press over the graphic is taken by the UI (and never reaches the world).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added with default anchors when the object has none).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The colour's alpha times the alpha of every canvas group above.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroup.AlphaAbove(Transform);

    /// <summary>Whether a screen point (in canvas units) hits this graphic; images with a fill refine it.</summary>
    internal virtual bool Hits(System.Numerics.Vector2 canvasPoint) => RectTransform.WorldRectangle().Contains(canvasPoint);
}
