using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The place of a UI element inside its parent's rectangle, in the canvas's reference pixels with Y up: anchors
/// (fractions of the parent rectangle), a pivot (fraction of its own), the anchored position of the pivot from the
/// anchors' reference point and the size beyond the anchors' span. The object's Transform adds its local scale
/// around the pivot (cumulative through the parents), so scale tweens and punches show on the UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point and keeps the size.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent's rectangle, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>The parent of this element that has a rectangle, or null under the canvas.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var p = Transform.Parent;
            if (p is null || p.GameObject.GetComponent<Canvas>() is not null) return null;
            return p.GameObject.GetComponent<RectTransform>();
        }
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle of the parent in canvas units (the whole canvas at the top).</summary>
    public Rect ParentRectangle()
    {
        var parent = ParentRect;
        if (parent is not null) return parent.LocalRectangle();
        var canvas = Canvas;
        var size = canvas is null ? new Vector2(640f, 1136f) : canvas.Size;
        return new Rect(0, 0, size.X, size.Y);
    }

    /// <summary>This element's rectangle in canvas units, before scale: the layout rectangle.</summary>
    public Rect LocalRectangle()
    {
        var p = ParentRectangle();
        float ax0 = p.X + p.Width * AnchorMin.X, ay0 = p.Y + p.Height * AnchorMin.Y;
        float ax1 = p.X + p.Width * AnchorMax.X, ay1 = p.Y + p.Height * AnchorMax.Y;
        float w = ax1 - ax0 + SizeDelta.X, h = ay1 - ay0 + SizeDelta.Y;
        // The anchors' reference point is the pivot's place inside the anchor span.
        float refX = ax0 + (ax1 - ax0) * Pivot.X, refY = ay0 + (ay1 - ay0) * Pivot.Y;
        float px = refX + AnchoredPosition.X, py = refY + AnchoredPosition.Y;
        return new Rect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }

    /// <summary>Size of the layout rectangle.</summary>
    public Vector2 RectSize => LocalRectangle().Size;

    /// <summary>Sets the size along the anchors (a width or height equal to the given one).</summary>
    public void SetSize(Vector2 size)
    {
        var p = ParentRectangle();
        SizeDelta = new Vector2(size.X - p.Width * (AnchorMax.X - AnchorMin.X), size.Y - p.Height * (AnchorMax.Y - AnchorMin.Y));
    }

    /// <summary>
    /// The drawn rectangle in canvas units: the layout rectangle scaled around each pivot on the way up by the
    /// local scale of the object and its rectangle parents.
    /// </summary>
    public Rect WorldRectangle()
    {
        var r = LocalRectangle();
        var min = r.Min;
        var max = r.Max;
        for (var t = this; t is not null; t = t.ParentRect)
        {
            var s = t.Transform.LocalScale;
            if (s.X == 1f && s.Y == 1f) continue;
            var lr = ReferenceEquals(t, this) ? r : t.LocalRectangle();
            var pivot = new Vector2(lr.X + lr.Width * t.Pivot.X, lr.Y + lr.Height * t.Pivot.Y);
            var scale = new Vector2(s.X, s.Y);
            min = pivot + (min - pivot) * scale;
            max = pivot + (max - pivot) * scale;
        }
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>The game-view pixel (origin top-left, Y down) of the point at a fraction of the drawn rectangle.</summary>
    public Vector2 ScreenPoint(Vector2 fraction)
    {
        var r = WorldRectangle();
        var canvas = Canvas;
        var p = new Vector2(r.X + r.Width * fraction.X, r.Y + r.Height * fraction.Y);
        return canvas is null ? p : canvas.CanvasToScreen(p);
    }

    /// <summary>The pivot's place in game-view pixels; setting it moves the element so its pivot sits there.</summary>
    public Vector2 ScreenPosition
    {
        get => ScreenPoint(Pivot);
        set
        {
            var canvas = Canvas;
            if (canvas is null) return;
            var delta = canvas.ScreenToCanvas(value) - canvas.ScreenToCanvas(ScreenPoint(Pivot));
            AnchoredPosition += delta;
        }
    }
}
