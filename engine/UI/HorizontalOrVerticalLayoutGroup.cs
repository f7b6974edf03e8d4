/*
 * Place sums the children's sizes and gaps along the main axis, aligns that run inside the
 * padding, then walks the children in order, advancing by size plus spacing. Subclasses only
 * choose the axis through IsVertical.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in a row or a column with <see cref="Spacing"/> between them (negative spacing overlaps).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch each child across the group's other axis.</summary>
    public bool ChildForceExpandCross { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void Place(Vector2 size, List<RectTransform> children)
    {
        bool v = IsVertical;
        float innerW = size.X - PaddingLeft - PaddingRight, innerH = size.Y - PaddingTop - PaddingBottom;
        float total = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var s = children[i].SizeDelta;
            total += v ? s.Y : s.X;
            if (i > 0) total += Spacing;
        }
        // Offsets run from the top, hence 1 - AlignY: with innerH 300 and total 200, AlignY 1
        // starts at PaddingTop and 0 starts 100 lower.
        float along = v ? PaddingTop + (innerH - total) * (1f - AlignY) : PaddingLeft + (innerW - total) * AlignX;
        foreach (var c in children)
        {
            var s = c.SizeDelta;
            // Only the cross size is replaced, so the total measured above stays valid.
            if (ChildForceExpandCross) s = v ? new Vector2(innerW, s.Y) : new Vector2(s.X, innerH);
            float cross = v ? PaddingLeft + (innerW - s.X) * AlignX : PaddingTop + (innerH - s.Y) * (1f - AlignY);
            if (v) PlaceAt(c, size, cross, along, s);
            else PlaceAt(c, size, along, cross, s);
            along += (v ? s.Y : s.X) + Spacing;
        }
    }
}
