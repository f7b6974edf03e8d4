/*
 * Builds the attributes window, its tip panel and, on demand, its rows. Build runs first: it lays
 * out the frame and the list, then gives the window the list's transform and BuildRow as the row
 * factory. The window's Start later calls that factory once per attribute and binds each row it
 * returns. The tip has its own controller on the window object, which only switches the panel on
 * and off.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;

namespace Game.Screens.Attributes;

/// <summary>The scene of the "Property" window and its row.</summary>
public static class PropertyScene
{
    private static readonly Vector2 RowSize = new(600, 150);

    [Scene(PlayerPropertyController.WindowId)]
    public static void Build()
    {
        var window = WindowLayout.Canvas<PlayerPropertyController>(PlayerPropertyController.WindowId);
        WindowLayout.Frame(window, new TextKey("Title_upgrades"), window.Back);
        var content = WindowLayout.ScrollList("PropertyList", window, WindowLayout.Centre, new Vector2(0, -40), new Vector2(620, 900));
        WindowLayout.Column(content);
        window.PropertyParent = content.Transform;
        // Hands over the method without calling it; no row exists until the window loads.
        window.RowTemplate = BuildRow;

        var tip = window.GameObject.AddComponent<PropertyTipController>();
        UiBuilder.Button("TipButton", window, "?", new Vector2(1f, 1f), new Vector2(-60, -70), new Vector2(70, 70), WindowLayout.RowColor, tip.ShowProperty);
        var panel = UiBuilder.Panel("PropertyPanel", window, WindowLayout.Centre, Vector2.Zero, new Vector2(520, 260), WindowLayout.PanelColor);
        var text = UiBuilder.Label("Text", panel, new TextKey("Upgrade_tip"), 30, WindowLayout.Centre, Vector2.Zero, new Vector2(460, 220));
        text.Color = Color.White;
        // The panel is its own close button: a tap anywhere on it hides it.
        panel.GameObject.AddComponent<Button>().OnClick.AddListener(tip.HideProperty);
        tip.PropertyPanel = panel.GameObject;
        // The panel is built and wired first and hidden last, so the window opens without it until
        // the "?" button is pressed.
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes an unbound row: the texts stay empty until UpdateBy, which the window calls right
    /// after this returns.
    /// </summary>
    private static PropertyItemController BuildRow(Transform parent)
    {
        var back = new GameObject("PropertyItem", parent).AddComponent<RectTransform>();
        back.SizeDelta = RowSize;
        var image = back.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Rounded;
        image.Color = WindowLayout.RowColor;
        var row = back.GameObject.AddComponent<PropertyItemController>();
        var left = new Vector2(0f, 0.5f);
        row.Icon = UiBuilder.Panel("Icon", back, left, new Vector2(60, 0), new Vector2(90, 90), new Color(1f, 1f, 1f, 0.15f));
        row.NameText = UiBuilder.Label("Name", back, "", 34, left, new Vector2(235, 42), new Vector2(330, 46));
        row.NameText.Align = TextAlign.Left;
        row.NameText.Color = Color.White;
        row.Description = UiBuilder.Label("Description", back, "", 24, left, new Vector2(235, 2), new Vector2(330, 36));
        row.Description.Align = TextAlign.Left;
        row.Description.Color = WindowLayout.Muted;
        row.Level = UiBuilder.Label("Level", back, "", 26, left, new Vector2(165, -42), new Vector2(190, 34));
        row.Level.Align = TextAlign.Left;
        row.Level.Color = Color.White;
        row.LevelScrollbar = WindowLayout.Bar("LevelBar", back, left, new Vector2(330, -42), new Vector2(200, 22));
        // The caption is empty because the price label below is placed on the button as its child.
        // At the top level the whole button is switched off, and the price goes with it.
        var button = UiBuilder.Button("UpgradeButton", back, "", new Vector2(1f, 0.5f), new Vector2(-85, 0), new Vector2(150, 90), WindowLayout.ButtonColor, row.Upgrade);
        row.UpgradeButton = button;
        row.NumberController = WindowLayout.PriceLabel("Price", button, WindowLayout.Centre, Vector2.Zero, 28);
        return row;
    }
}
