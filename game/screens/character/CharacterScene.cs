/*
 * Lays out the character window and hands its widgets to the controller. The controller sits on a
 * root object and the canvas is kept in one of its fields. From top to bottom come the tabs, the
 * model preview, the texts, the detail button and an empty grid. The controller fills that grid
 * with entries in its Start, so the fields set here must be in place by then.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Weapon;
using Game.Shell;
using Game.Shell.Windows;
using static Game.Screens.Weapon.WindowLook;

namespace Game.Screens.Character;

/// <summary>The window "Character", laid out for the 640 by 1136 canvas under the top bar.</summary>
public static class CharacterScene
{
    [Scene(CharacterViewController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("CharacterWindow");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = CharacterViewController.WindowId;
        var w = root.AddComponent<CharacterViewController>();
        var canvas = Screen("CharacterCanvas", 20);
        w.Canvas = canvas.GameObject;
        BackButton(canvas, w.ClickBack);
        Title(canvas, new TextKey("Title_heroes"));
        // The tabs share this group, while the character entries get another one at the end, so
        // choosing a character does not switch a tab off.
        var tabs = new GameObject("Tabs", canvas.Transform).AddComponent<ToggleGroup>();
        w.BasicTab = Tab("BasicTab", canvas, new TextKey("CI_basic"), Top, new Vector2(-150f, -215f), new Vector2(280f, 56f), tabs, new Color(0.12f, 0.45f, 0.4f));
        w.SpecialTab = Tab("SpecialTab", canvas, new TextKey("CI_special"), Top, new Vector2(150f, -215f), new Vector2(280f, 56f), tabs, new Color(0.5f, 0.18f, 0.32f));
        // The captions are looked up inside the tabs because the controller recolours them at each
        // tab change.
        w.BasicText = w.BasicTab.GetComponentInChildren<Text>();
        w.SpecialText = w.SpecialTab.GetComponentInChildren<Text>();

        UiBuilder.Panel("ModelPanel", canvas, Top, new Vector2(0f, -450f), new Vector2(620f, 400f), WeaponViewController.GunPanelColor);
        // Centred on the panel behind it and 20 smaller each way, which leaves a border of 10 all
        // round.
        w.Preview = ModelPreview.Build("CharacterModel", canvas, Top, new Vector2(0f, -450f), new Vector2(600f, 380f), "WeaponUI", slot: 1);
        w.Preview.FitSize = 4.2f;
        var name = Fitted("CharacterName", canvas, "", 38f, Top, new Vector2(0f, -680f), new Vector2(560f, 44f));
        name.Font = FontFace.SansBold;
        w.ItemNameText = name;
        w.ItemDescription = Fitted("CharacterDescription", canvas, "", 26f, Top, new Vector2(0f, -722f), new Vector2(560f, 36f));

        var detail = UiBuilder.Panel("CanUseButton", canvas, Top, new Vector2(0f, -785f), new Vector2(320f, 66f), ProductItemController.OwnedButton);
        var button = detail.GameObject.AddComponent<Button>();
        button.TargetGraphic = detail;
        w.CanUseButton = button;
        // Objects in this list are switched off at the start of each ShowCurrentWeaponSlot call.
        w.NeedToHideFirst.Add(name.GameObject);

        var (_, content) = ScrollList("CharacterList", canvas, Bottom, new Vector2(0f, 160f), new Vector2(620f, 300f));
        content.SizeDelta = new Vector2(600f, 300f);
        content.AnchoredPosition = new Vector2(10f, 0f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(EntryTemplate.Cell, EntryTemplate.Cell);
        grid.ConstraintCount = WeaponViewController.EntriesPerRow;
        // Despite its name this parent holds the entries of both tabs; the tabs only show or hide
        // them.
        w.SpecialListParent = content;
        w.Group = content.GameObject.AddComponent<ToggleGroup>();
    }
}
