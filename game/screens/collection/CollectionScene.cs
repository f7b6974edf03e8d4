/*
 * Builds the collection window in code: a counter, a details panel with the picture, and a
 * scrolling grid of cells. Build hands the window its widgets, the toggle group and BuildCell as
 * the cell template, but creates no cells itself. The window later calls the template once per
 * item and fills each cell, so the parent and the template must both be set before its Start,
 * which otherwise lists nothing.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Screens.Collection;

/// <summary>The scene of the "Collection" window and its cell.</summary>
public static class CollectionScene
{
    /// <summary>
    /// With the grid's gap of 12, four cells take 4 x 136 + 3 x 12 = 580 of the list's 616 units; a
    /// fifth would need 728.
    /// </summary>
    private static readonly Vector2 Cell = new(136, 150);
    private static readonly Color CellColor = new(0.25f, 0.33f, 0.58f, 1f);

    [Scene(CollectionViewController.WindowId)]
    public static void Build()
    {
        var w = WindowLayout.Canvas<CollectionViewController>(CollectionViewController.WindowId);
        WindowLayout.Frame(w, new TextKey("Title_collection"), w.Back);
        var top = WindowLayout.Top;
        w.Count = UiBuilder.Label("Count", w, "", 32, top, new Vector2(0, -140), new Vector2(300, 46));
        w.Count.Color = Color.White;

        var details = UiBuilder.Panel("Details", w, top, new Vector2(0, -340), new Vector2(616, 330), WindowLayout.PanelColor);
        var stage = UiBuilder.Element("CollectionShowPos", details, new Vector2(0f, 0.5f), new Vector2(160, 0), new Vector2(300, 300));
        w.Preview = UiBuilder.Panel("Preview", stage, WindowLayout.Centre, Vector2.Zero, new Vector2(260, 260), Color.White);
        // The preview is only a picture, so it is kept from catching presses.
        w.Preview.RaycastTarget = false;
        w.Preview.PreserveAspect = true;
        w.NameText = UiBuilder.Label("Name", details, "", 36, new Vector2(1f, 1f), new Vector2(-150, -60), new Vector2(290, 60));
        w.NameText.Color = Color.White;
        w.Description = UiBuilder.Label("Description", details, "", 28, new Vector2(1f, 0.5f), new Vector2(-150, -30), new Vector2(290, 190));
        w.Description.Color = WindowLayout.Muted;

        var content = WindowLayout.ScrollList("CollectionList", w, new Vector2(0.5f, 0f), new Vector2(0, 330), new Vector2(616, 600));
        WindowLayout.Grid(content, Cell, new Vector2(12, 12));
        // The toggle group sits on the list content itself, so one object serves both as the
        // cells' parent and as the group that keeps their selection exclusive.
        w.CollectionParent = content.GameObject.AddComponent<ToggleGroup>();
        w.CellTemplate = BuildCell;
    }

    /// <summary>
    /// Returns a cell that is wired but empty: the window still has to set its toggle group and
    /// OnCheck and call UpdateBy.
    /// </summary>
    private static CollectionItemController BuildCell(Transform parent)
    {
        var rect = new GameObject("CollectionItem", parent).AddComponent<RectTransform>();
        rect.SizeDelta = Cell;
        var box = rect.GameObject.AddComponent<Image>();
        box.Sprite = Sprite.Rounded;
        box.Color = CellColor;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        // As the toggle's graphic, this overlay follows the on state. It is as large as the cell,
        // so it must not be a raycast target, or it would take the presses meant for the box; its
        // low alpha keeps the cell visible beneath.
        var selected = UiBuilder.Panel("BoxSelected", rect, WindowLayout.Centre, Vector2.Zero, Cell, new Color(1f, 1f, 1f, 0.3f));
        selected.RaycastTarget = false;
        toggle.Graphic = selected;
        var cell = rect.GameObject.AddComponent<CollectionItemController>();
        cell.CheckButton = toggle;
        cell.Box = box;
        cell.BoxSelected = selected;
        cell.ItemIcon = UiBuilder.Panel("ItemIcon", rect, WindowLayout.Centre, new Vector2(0, 14), new Vector2(96, 96), Color.White);
        cell.ItemIcon.RaycastTarget = false;
        cell.ItemIcon.PreserveAspect = true;
        cell.NameText = UiBuilder.Label("Name", rect, "", 22, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(130, 34));
        cell.NameText.Color = Color.White;
        // Built visible, but the cell's Start switches it off.
        cell.Sign = UiBuilder.Panel("Sign", rect, new Vector2(0f, 1f), new Vector2(18, -18), new Vector2(24, 24), Color.Yellow, Sprite.Circle);
        cell.Sign.RaycastTarget = false;
        var label = UiBuilder.Panel("NewLabel", rect, new Vector2(1f, 1f), new Vector2(-34, -16), new Vector2(64, 28), new Color(0.9f, 0.25f, 0.25f, 1f));
        label.RaycastTarget = false;
        cell.NewText = UiBuilder.Label("NewText", label, "NEW", 20, WindowLayout.Centre, Vector2.Zero, new Vector2(64, 28));
        cell.NewText.Color = Color.White;
        // The label starts active because the cell's UpdateBy only ever hides it, for states other
        // than NewOwned.
        cell.NewLabel = label.GameObject;
        return cell;
    }
}
