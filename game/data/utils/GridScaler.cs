using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Data.Utils;

/// <summary>
/// Sits on a window's grid: remembers the grid, its padding and its rectangle when it starts, and watches the
/// rectangle's size each frame. The grid lays itself out at any size, so a change asks nothing of it.
/// </summary>
public sealed class GridScaler : Component
{
    public GridLayoutGroup? grid;
    /// <summary>The grid's padding when it started: left, right, top, bottom.</summary>
    public Vector4 gridPadding;
    public RectTransform? parent;
    public int Column = 4;
    public Vector2 lastSize;

    protected override void Start()
    {
        grid = GetComponent<GridLayoutGroup>();
        if (grid is not null) gridPadding = new Vector4(grid.PaddingLeft, grid.PaddingRight, grid.PaddingTop, grid.PaddingBottom);
        parent = GetComponent<RectTransform>();
        lastSize = Vector2.Zero;
    }

    /// <summary>Whether the rectangle's size differs from the remembered one (it is never written back).</summary>
    public bool SizeChanged { get; private set; }

    protected override void Update() => SizeChanged = parent is not null && parent.LocalRectangle().Size != lastSize;
}
