/*
 * Builds the achievement window's objects in code and hands them to its controller. Build, tagged
 * with the window id, creates the canvas with the controller on it, then the title frame, the
 * share button, the details panel and an empty scroll list. It creates no rows: it stores
 * BuildEntry in EntryTemplate, and the controller calls that once per achievement when it starts.
 * The controller's fields must therefore be filled before its Start runs.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Screens.Achievement;

/// <summary>The scene of the "Achievement" window and its entry.</summary>
public static class AchievementScene
{
    private static readonly Vector2 RowSize = new(600, 100);

    [Scene(AchievementController.WindowId)]
    public static void Build()
    {
        var w = WindowLayout.Canvas<AchievementController>(AchievementController.WindowId);
        WindowLayout.Frame(w, new TextKey("Title_awards"), w.Back);
        var top = WindowLayout.Top;
        w.Count = UiBuilder.Label("Count", w, "", 32, top, new Vector2(0, -140), new Vector2(300, 46));
        w.Count.Color = Color.White;
        UiBuilder.Button("ShareButton", w, new TextKey("BU_share"), new Vector2(1f, 1f), new Vector2(-80, -70), new Vector2(130, 70), new Color(0.2f, 0.55f, 0.85f), w.OnShare);

        var details = UiBuilder.Panel("Details", w, top, new Vector2(0, -290), new Vector2(616, 230), WindowLayout.PanelColor);
        w.ItemName = UiBuilder.Label("ItemName", details, "", 38, top, new Vector2(0, -40), new Vector2(580, 50));
        w.ItemName.Color = Color.White;
        w.ItemContent = UiBuilder.Label("ItemContent", details, "", 28, WindowLayout.Centre, new Vector2(0, 5), new Vector2(580, 70));
        w.ItemContent.Color = WindowLayout.Muted;
        w.ProgressBar = WindowLayout.Bar("ProgressBar", details, new Vector2(0.5f, 0f), new Vector2(-60, 40), new Vector2(420, 30));
        w.ProgressText = UiBuilder.Label("ProgressText", details, "", 28, new Vector2(1f, 0f), new Vector2(-80, 40), new Vector2(150, 40));
        w.ProgressText.Color = Color.White;

        var content = WindowLayout.ScrollList("AchievementList", w, new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(616, 700));
        // FitHeight later reads this group's spacing and padding: three rows come to 20 + 3 * 100
        // + 2 * 10 = 340.
        WindowLayout.Column(content, 10f);
        w.Parent = content.Transform;
        // Holds no toggles yet; the controller joins each entry's toggle to it, so that selecting
        // one row releases the others.
        w.Group = content.GameObject.AddComponent<ToggleGroup>();
        w.EntryTemplate = BuildEntry;
    }

    private static AchievementItemController BuildEntry(Transform parent)
    {
        var rect = new GameObject("AchievementItem", parent).AddComponent<RectTransform>();
        // RowsHeight sums SizeDelta.Y, so the row's height has to be set here.
        rect.SizeDelta = RowSize;
        var back = rect.GameObject.AddComponent<Image>();
        back.Sprite = Sprite.Rounded;
        back.Color = WindowLayout.RowColor;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        // The row's background takes the presses; the overlay, the icons and the "new" panel laid
        // over it have RaycastTarget off.
        toggle.TargetGraphic = back;
        var selected = UiBuilder.Panel("Selected", rect, WindowLayout.Centre, Vector2.Zero, RowSize, new Color(1f, 1f, 1f, 0.25f));
        selected.RaycastTarget = false;
        toggle.Graphic = selected;
        var entry = rect.GameObject.AddComponent<AchievementItemController>();
        entry.CheckToggle = toggle;
        var left = new Vector2(0f, 0.5f);
        // Made before ItemIcon at the same spot, so it lies behind; its 80 units leave a rim
        // around the 64-unit icon.
        entry.ItemBackIcon = UiBuilder.Panel("ItemBackIcon", rect, left, new Vector2(55, 0), new Vector2(80, 80), new Color(1f, 1f, 1f, 0.2f), Sprite.Circle);
        entry.ItemBackIcon.RaycastTarget = false;
        entry.ItemIcon = UiBuilder.Panel("ItemIcon", rect, left, new Vector2(55, 0), new Vector2(64, 64), Color.White, Sprite.Circle);
        entry.ItemIcon.RaycastTarget = false;
        entry.NameText = UiBuilder.Label("Name", rect, "", 32, left, new Vector2(265, 0), new Vector2(330, 60));
        entry.NameText.Align = TextAlign.Left;
        entry.NameText.Color = Color.White;
        entry.Number = UiBuilder.Label("Number", rect, "", 32, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(120, 60));
        var label = UiBuilder.Panel("NewLabel", rect, new Vector2(1f, 1f), new Vector2(-170, -22), new Vector2(64, 28), new Color(0.9f, 0.25f, 0.25f, 1f));
        label.RaycastTarget = false;
        UiBuilder.Label("NewText", label, "NEW", 20, WindowLayout.Centre, Vector2.Zero, new Vector2(64, 28)).Color = Color.White;
        // Starts out shown; UpdateBy hides it unless the state is NewOwned.
        entry.NewLabel = label.GameObject;
        return entry;
    }
}
