using System.Numerics;

namespace Engine.UI;

/// <summary>Where a layout group puts its children when they do not fill it.</summary>
public enum LayoutAlign { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Places the active children of its object, in sibling order, each frame before drawing (late update), by their
/// own sizes. Padding is left, right, top, bottom in reference pixels.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public LayoutAlign ChildAlignment { get; set; } = LayoutAlign.UpperLeft;

    protected float AlignX => (int)ChildAlignment % 3 * 0.5f;
    protected float AlignY => 1f - (int)ChildAlignment / 3 * 0.5f;

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the children now (code that reads their places right after changing them calls this).</summary>
    public void Arrange()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var go = t.GetChild(i).GameObject;
            if (!go.activeSelf) continue;
            _children.Add(go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>());
        }
        var own = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        Place(own.RectSize, _children);
    }

    /// <summary>Puts a child with its top-left corner at (x, y) measured from the group's top-left, Y down.</summary>
    protected static void PlaceAt(RectTransform child, Vector2 groupSize, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, -y - size.Y * (1f - child.Pivot.Y));
    }

    protected abstract void Place(Vector2 size, List<RectTransform> children);
}
