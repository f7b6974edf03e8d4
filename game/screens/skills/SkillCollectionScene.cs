/*
 * Builds the skill collection window and stores its widgets in the fields of
 * SkillCollectionViewController. From top to bottom come the count, two tabs, two skill grids in
 * one place, the details of the selected skill and the skill pack button. GridIn makes each grid
 * without entries. BuildEntry is not called here but handed over as EntryTemplate, so the
 * controller can make an entry under any parent. The pack button has a controller of its own on
 * the same object.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.Icons;
using Game.Data.Utils;

namespace Game.Screens.Skills;

/// <summary>The scene of the "SkillCollection" window and its grid entry.</summary>
public static class SkillCollectionScene
{
    private static readonly Vector2 Cell = new(132, 132);
    private static readonly Color EntryColor = new(0.25f, 0.33f, 0.58f, 1f);

    [Scene(SkillCollectionViewController.WindowId)]
    public static void Build()
    {
        var w = WindowLayout.Canvas<SkillCollectionViewController>(SkillCollectionViewController.WindowId);
        WindowLayout.Frame(w, new TextKey("Title_skills"), w.Back);
        var top = WindowLayout.Top;
        w.SkillCountText = UiBuilder.Label("SkillCount", w, "", 32, top, new Vector2(0, -140), new Vector2(300, 46));
        w.SkillCountText.Color = Color.White;

        // The tabs are 280 wide with centres 300 apart, which leaves 20 units between them. Each
        // takes the outline colour of its own page.
        var defaultTab = UiBuilder.Button("DefaultTab", w, new TextKey("Skill_tab_all"), top, new Vector2(-150, -195), new Vector2(280, 60), SkillCollectionViewController.DefaultOutline, w.OnDefaultTab);
        var specialTab = UiBuilder.Button("SpecialTab", w, new TextKey("Skill_tab_gun"), top, new Vector2(150, -195), new Vector2(280, 60), SkillCollectionViewController.SpecialOutline, w.OnSpecialTab);
        w.DefaultTab = defaultTab.Transform;
        w.SpecialTab = specialTab.Transform;

        // The outline is 12 units larger each way than the panel centred on it, so a border 6
        // units wide shows all round. Neither takes clicks.
        w.ContentPanelOutine = UiBuilder.Panel("ContentPanelOutline", w, top, new Vector2(0, -460), new Vector2(616, 456), SkillCollectionViewController.DefaultOutline);
        w.ContentPanelOutine.RaycastTarget = false;
        w.ContentPanelColor = UiBuilder.Panel("ContentPanel", w.ContentPanelOutine, WindowLayout.Centre, Vector2.Zero, new Vector2(604, 444), SkillCollectionViewController.DefaultColor);
        w.ContentPanelColor.RaycastTarget = false;
        // Both grids get the same place and size, so only one may be visible at a time; the
        // special one is switched off below.
        w.ContentGroup = GridIn(w, "DefaultScroll", out var defaultScroll);
        w.ContentSpecialGroup = GridIn(w, "SpecialScroll", out var specialScroll);
        // Attached to the scroll object and not to its content, so the grid does not lay it out as
        // a cell, yet it disappears with the special page.
        var none = UiBuilder.Label("NoSpecialSkill", specialScroll.GetComponent<RectTransform>()!, new TextKey("Skill_none"), 30, WindowLayout.Centre, Vector2.Zero, new Vector2(520, 100));
        none.Color = SkillCollectionViewController.DefaultColor;
        w.NoSpecialSkill = none.GameObject;
        w.DefaultScroll = defaultScroll;
        w.SpecialScroll = specialScroll;
        specialScroll.SetActive(false);
        // The method itself is passed on, not an entry; each call builds a new one.
        w.EntryTemplate = BuildEntry;

        var details = UiBuilder.Panel("Details", w, top, new Vector2(0, -860), new Vector2(616, 320), WindowLayout.PanelColor);
        // Offsets from this upper left corner run right and down: the 120-unit image centred at
        // (80, -80) lies 20 units from both edges.
        var left = new Vector2(0f, 1f);
        w.SelectedItemImage = UiBuilder.Panel("SelectedItemImage", details, left, new Vector2(80, -80), new Vector2(120, 120), Color.White);
        w.SelectedItemImage.RaycastTarget = false;
        w.SelectedItemImage.PreserveAspect = true;
        w.SkillName = UiBuilder.Label("SkillName", details, "", 36, left, new Vector2(350, -40), new Vector2(420, 50));
        w.SkillName.Align = TextAlign.Left;
        w.SkillName.Color = Color.White;
        w.Description = UiBuilder.Label("Description", details, "", 28, left, new Vector2(350, -105), new Vector2(420, 80));
        w.Description.Align = TextAlign.Left;
        w.Description.Color = WindowLayout.Muted;

        // Lies 15 to 145 units above the bottom of the details, over the strip of the level, the
        // bar and the upgrade button, which reaches from 50 to 130. Showing both sets at once
        // would draw one over the other.
        var unlock = UiBuilder.Element("UnlockPanel", details, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(580, 130));
        w.UnlockHint = UiBuilder.Label("UnlockHint", unlock, "", 26, top, new Vector2(0, -18), new Vector2(560, 36));
        w.UnlockHint.Color = WindowLayout.Muted;
        var icons = UiBuilder.Element("UnlockConditionIconListPanel", unlock, new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(560, 80));
        var row = icons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = LayoutAlign.MiddleCenter;
        w.UnlockPanel = unlock.GameObject;
        // The icons belong directly under this transform, where the layout group puts them in a
        // centred row with gaps of 16.
        w.UnlockConditionIconListPanel = icons.Transform;

        w.Level = UiBuilder.Label("Level", details, "", 30, new Vector2(0f, 0f), new Vector2(110, 90), new Vector2(190, 44));
        w.Level.Color = Color.White;
        var bar = UiBuilder.Element("Scroll", details, new Vector2(0.5f, 0f), new Vector2(-10, 90), new Vector2(220, 30));
        // The element around the bar is kept as well as the bar itself, so that the whole of it
        // can be switched on or off.
        w.Scroll = bar.GameObject;
        w.LevelScrollbar = WindowLayout.Bar("LevelBar", bar, WindowLayout.Centre, Vector2.Zero, new Vector2(220, 30));
        w.UpgradeButton = UiBuilder.Button("UpgradeButton", details, "", new Vector2(1f, 0f), new Vector2(-100, 90), new Vector2(170, 80), WindowLayout.ButtonColor, w.UpgradeSkill);
        // The price sits on the upgrade button, whose own caption is left empty for it.
        w.NumberController = WindowLayout.PriceLabel("Price", w.UpgradeButton, WindowLayout.Centre, Vector2.Zero, 28);

        var packButton = UiBuilder.Button("SkillLevelButton", w, "", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(600, 90), WindowLayout.RowColor);
        var pack = packButton.GameObject.AddComponent<SkillLevelUnlockViewController>();
        // The listener is added afterwards because the controller is a component of the button and
        // cannot exist before it.
        packButton.OnClick.AddListener(pack.OnClick);
        var packTitle = UiBuilder.Label("PackTitle", packButton, new TextKey("Skill_pack"), 28, new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(170, 40));
        packTitle.Color = WindowLayout.Muted;
        // Longer in some languages: it shrinks rather than run into the level beside it.
        (packTitle.BestFit, packTitle.MaxSize, packTitle.MinSize) = (true, 28, 16);
        pack.CurrentLevelText = UiBuilder.Label("CurrentLevelText", packButton, "", 30, new Vector2(0f, 0.5f), new Vector2(240, 0), new Vector2(110, 40));
        pack.CurrentLevelText.Color = Color.White;
        pack.Progress = WindowLayout.Bar("Progress", packButton, new Vector2(1f, 0.5f), new Vector2(-160, 0), new Vector2(280, 30));
    }

    private static ToggleGroup GridIn(SkillCollectionViewController w, string name, out GameObject scroll)
    {
        var content = WindowLayout.ScrollList(name, w, WindowLayout.Top, new Vector2(0, -460), new Vector2(600, 440));
        // Four cells with three gaps take 4 × 132 + 3 × 12 = 564 of the 600 units; a fifth column
        // would need 708.
        WindowLayout.Grid(content, Cell, new Vector2(12, 12));
        // The content's parent is handed out as the object to switch, since it takes the entire
        // list with it and not just the entries.
        scroll = content.Transform.Parent!.GameObject;
        // Each grid has a group of its own, so a choice in one does not clear the choice in the
        // other. BuildEntry leaves its toggle without a group.
        return content.GameObject.AddComponent<ToggleGroup>();
    }

    private static SkillItemViewController BuildEntry(Transform parent)
    {
        var go = new GameObject("SkillItem", parent);
        // Built inactive: the entry wakes with its background in place, which it keeps as the unlocked look.
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = Cell;
        var background = rect.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.Rounded;
        background.Color = EntryColor;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        var selected = UiBuilder.Panel("Selected", rect, WindowLayout.Centre, Vector2.Zero, Cell, new Color(1f, 1f, 1f, 0.35f));
        selected.RaycastTarget = false;
        // The pale overlay marks the chosen entry: the toggle shows this graphic while it is on.
        toggle.Graphic = selected;
        var entry = rect.GameObject.AddComponent<SkillItemViewController>();
        entry.ToggleButton = toggle;
        entry.BackgroundImage = background;
        // Square corners for the locked look, against the rounded sprite set on the background
        // above.
        entry.LockBackground = Sprite.Rectangle;
        entry.Icon = UiBuilder.Panel("Icon", rect, WindowLayout.Centre, new Vector2(0, 18), new Vector2(76, 76), Color.White);
        entry.Icon.Sprite = null;
        entry.Icon.RaycastTarget = false;
        entry.Icon.PreserveAspect = true;
        entry.Caption = UiBuilder.Label("Caption", rect, "", 20, new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(126, 44));
        // A plain circle stands in when the lock picture cannot be loaded, so a locked entry still
        // carries a mark.
        var locked = UiBuilder.Panel("LockImage", rect, new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(32, 32), Color.White,
            ResourceCache.Load<Sprite>(IconLibrary.Folder + IconLibrary.LockImage) ?? Sprite.Circle);
        locked.RaycastTarget = false;
        entry.LockImage = locked.GameObject;
        var tip = UiBuilder.Label("NewTip", rect, "NEW", 22, new Vector2(0f, 1f), new Vector2(32, -16), new Vector2(60, 28));
        tip.Color = new Color(1f, 0.35f, 0.3f, 1f);
        entry.NewTip = tip.GameObject;
        // Only now are all the fields set, so the entry's waking code finds every widget in place;
        // the caller receives it active.
        go.SetActive(true);
        return entry;
    }
}
