using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in cells of one size, filled row by row from the top-left; <see cref="ConstraintCount"/> columns
/// (0: as many as fit the width).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public int ConstraintCount { get; set; }

    /// <summary>Columns used for the current width.</summary>
    public int Columns(float width)
    {
        if (ConstraintCount > 0) return ConstraintCount;
        float inner = width - PaddingLeft - PaddingRight;
        return Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    /// <summary>The height the rows of <paramref name="count"/> children take (for sizing a scroll content).</summary>
    public float RowsHeight(int count, float width)
    {
        int cols = Columns(width);
        int rows = (count + cols - 1) / cols;
        return PaddingTop + PaddingBottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    protected override void Place(Vector2 size, List<RectTransform> children)
    {
        int cols = Columns(size.X);
        int usedCols = Math.Min(cols, Math.Max(1, children.Count));
        float rowW = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        float x0 = PaddingLeft + (size.X - PaddingLeft - PaddingRight - rowW) * AlignX;
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            PlaceAt(children[i], size, x0 + col * (CellSize.X + Spacing.X), PaddingTop + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
