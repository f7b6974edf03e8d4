/*
 * Builds the game object of a list entry in code and hands its parts to the controller that draws
 * them. Build creates a square root, adds the controller T to it, stacks the visible parts on a
 * toggle background and at the end stores them in the controller's fields. The parts start without
 * item data: ProductItemController.Bind and UpdateButton later fill in the name, icon, label and
 * badge. BuildWeaponEntry is the version registered under the weapon entry's template path.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.Icons;

namespace Game.Screens.Weapon;

/// <summary>The list entry of the weapon and character windows: a 150-unit cell with icon, name, lock, badge and label.</summary>
public static class EntryTemplate
{
    /// <summary>
    /// Side of the square cell; most widths below derive from it. The background takes 140 and the
    /// selection frame 146, so 3 units of frame show on each side.
    /// </summary>
    public const float Cell = 150f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Template(WeaponItemController.TemplatePath)]
    private static GameObject BuildWeaponEntry() => Build<WeaponItemController>("GunSelectedItem");

    /// <summary>An entry of type <typeparamref name="T"/> with its parts wired.</summary>
    public static GameObject Build<T>(string name) where T : ProductItemController, new()
    {
        var root = new GameObject(name).AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(Cell, Cell);
        var entry = root.GameObject.AddComponent<T>();
        var background = UiBuilder.Panel("Background", root, Centre, Vector2.Zero, new Vector2(Cell - 10f, Cell - 10f), ProductItemController.OwnedBackground);
        var toggle = background.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        var frame = UiBuilder.Panel("Checked", background, Centre, Vector2.Zero, new Vector2(Cell - 4f, Cell - 4f), new Color(1f, 0.85f, 0.2f, 0.55f));
        // Decorations take no raycasts, so a press reaches the background that carries the toggle.
        frame.RaycastTarget = false;
        frame.Transform.SetSiblingIndex(0);
        toggle.Graphic = frame;
        var icon = UiBuilder.Panel("Icon", background, Centre, new Vector2(0f, 4f), new Vector2(96f, 72f), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var nameText = UiBuilder.Label("Name", background, "", 18f, new Vector2(0.5f, 1f), new Vector2(0f, -19f), new Vector2(Cell - 12f, 34f));
        nameText.Color = Color.White;
        // A long name takes two lines before it shrinks, and never below what reads.
        nameText.BestFit = true;
        nameText.MaxSize = 18f;
        nameText.MinSize = 13f;
        nameText.LineSpacing = 0.9f;
        nameText.Readable(1.5f);
        var panel = UiBuilder.Panel("Panel", background, Centre, new Vector2(0f, 4f), new Vector2(Cell - 14f, 76f), new Color(0f, 0f, 0f, 0.35f));
        panel.RaycastTarget = false;
        var lockImage = UiBuilder.Panel("Lock", background, new Vector2(1f, 1f), new Vector2(-20f, -40f), new Vector2(30f, 30f), Color.White, IconLibrary.Find(IconLibrary.LockImage));
        lockImage.RaycastTarget = false;
        // Empty strip for the number label. PutLabel destroys its children on each Bind, so
        // nothing lasting belongs here.
        var parent = UiBuilder.Element("Parent", background, new Vector2(0.5f, 0f), new Vector2(0f, 19f), new Vector2(Cell - 14f, 32f));
        var badge = UiBuilder.Panel("SaleDiscount", background, new Vector2(0f, 1f), new Vector2(26f, -44f), new Vector2(50f, 24f), new Color(0.85f, 0.15f, 0.2f));
        badge.RaycastTarget = false;
        var badgeText = UiBuilder.Label("SaleDiscountText", badge, "", 16f, Centre, Vector2.Zero, new Vector2(50f, 24f));
        badgeText.Color = Color.White;
        badge.GameObject.SetActive(false);
        // The controller skips null parts, so one left unassigned here goes undrawn without an
        // error.
        entry.Background = background;
        entry.CheckToggle = toggle;
        entry.Icon = icon;
        entry.ItemName = nameText;
        entry.Panel = panel.GameObject;
        entry.Lock = lockImage.GameObject;
        entry.Parent = parent.Transform;
        entry.SaleDiscountImage = badge;
        entry.SaleDiscountText = badgeText;
        return root.GameObject;
    }
}
