/*
 * Builds the weapon window's object tree in one pass and hands each part that changes at run time
 * to a WeaponViewController through its public fields. Build creates the controller first, so
 * buttons and slot actions can be bound to its methods while the canvas is laid out from top to
 * bottom. Texts start empty, slot icons blank and the list without entries; the controller's Start
 * and its tab handlers fill them later. The column count and the slot order are shared with the
 * controller, so they must be changed on both sides together.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Utils;
using Game.Shell;
using Game.Shell.Windows;
using static Game.Screens.Weapon.WindowLook;

namespace Game.Screens.Weapon;

/// <summary>The window "Weapon", laid out for the 640 by 1136 canvas under the top bar.</summary>
public static class WeaponScene
{
    /// <summary>
    /// Attribute and TargetWindowId use the same WindowId constant that the controller passes to
    /// its base class, so the three agree on which window this is.
    /// </summary>
    [Scene(WeaponViewController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("WeaponWindow");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = WeaponViewController.WindowId;
        var w = root.AddComponent<WeaponViewController>();
        var canvas = Screen("WeaponCanvas", 20);
        w.Canvas = canvas.GameObject;
        BackButton(canvas, w.ClickBack);
        Title(canvas, new TextKey("BU_weapon"));
        UiBuilder.Button("ShareButton", canvas, new TextKey("BU_share"), new Vector2(1f, 1f), new Vector2(-80f, -140f), new Vector2(130f, 64f), ButtonColor, w.ShowWareHouse);

        // Both tabs join one ToggleGroup. Their change listeners are not attached here but in the
        // controller's Start, so creating the tabs selects no weapon.
        var tabs = new GameObject("Tabs", canvas.Transform).AddComponent<ToggleGroup>();
        w.MainToggle = Tab("GunTab", canvas, new TextKey("WI_guns"), Top, new Vector2(-150f, -215f), new Vector2(280f, 56f), tabs, WeaponViewController.GunPanelColor with { R = 0.25f, G = 0.4f, B = 0.8f });
        w.GrenadeToggle = Tab("GrenadeTab", canvas, new TextKey("WI_grenades"), Top, new Vector2(150f, -215f), new Vector2(280f, 56f), tabs, new Color(0.1f, 0.55f, 0.2f));

        w.MainPanelColor = UiBuilder.Panel("MainPanel", canvas, Top, new Vector2(0f, -470f), new Vector2(620f, 440f), WeaponViewController.GunPanelColor);
        var slots = new Image[3];
        string[] captions = ["1", "2", "G"];
        // Each slot button passes true because the handlers are shared with the tab toggles and
        // return at once on false.
        Action[] actions = [() => w.OnMainWeaponSlot(true), () => w.OnSubWeaponSlot(true), () => w.OnGrenadeWeaponSlot(true)];
        for (int i = 0; i < 3; i++)
        {
            // The x position steps by 120 from the left: -120, 0 and 120 for i = 0, 1 and 2.
            var slot = UiBuilder.Button("Slot" + (i + 1), canvas, "", Top, new Vector2(-120f + 120f * i, -280f), new Vector2(100f, 70f), PanelColor, actions[i]);
            Fitted("Caption", slot, captions[i], 20f, new Vector2(0f, 1f), new Vector2(12f, -12f), new Vector2(20f, 22f));
            slots[i] = UiBuilder.Panel("Icon", slot, Centre, new Vector2(4f, 0f), new Vector2(80f, 60f), Color.White);
            slots[i].PreserveAspect = true;
            // The icon covers most of its button, so it is taken out of hit testing to let clicks
            // reach the slot.
            slots[i].RaycastTarget = false;
        }
        // Order matters: index i belongs to slot id i + 1, and UpdateSlotUIBy reads
        // SlotIcons[slotId - 1]. The grenade slot is therefore index 2.
        w.SlotIcons = slots;

        w.Preview = ModelPreview.Build("GunModel", canvas, Top, new Vector2(0f, -405f), new Vector2(600f, 160f), "WeaponUI");
        var name = Fitted("WeaponName", canvas, "", 38f, Top, new Vector2(0f, -505f), new Vector2(560f, 44f));
        name.Font = FontFace.SansBold;
        w.ItemNameText = name;

        var info = UiBuilder.Panel("InfoPanel", canvas, Top, new Vector2(0f, -590f), new Vector2(600f, 120f), new Color(0f, 0f, 0f, 0.3f));
        // The description, gun and grenade panels all stretch over the same info box. The
        // controller keeps them from overlapping by switching them on and off, so a new panel here
        // needs a place in that switching too.
        var description = new GameObject("DescriptionPanel", info.Transform).AddComponent<RectTransform>();
        description.Stretch();
        w.DescriptionPanel = description.GameObject;
        w.ItemDescription = Fitted("WeaponDescription", description, "", 28f, Centre, Vector2.Zero, new Vector2(560f, 100f));
        var gunPanel = new GameObject("GunPanel", info.Transform).AddComponent<RectTransform>();
        gunPanel.Stretch();
        w.GunPanel = gunPanel.GameObject;
        w.AtkScrollbar = Bar("Attack", gunPanel, new TextKey("WI_attack"), new Vector2(10f, -18f), new Color(0.95f, 0.35f, 0.3f));
        w.SpeedScrollbar = Bar("Speed", gunPanel, new TextKey("WI_firerate"), new Vector2(10f, -46f), new Color(0.95f, 0.75f, 0.25f));
        w.StableBar = Bar("Stable", gunPanel, new TextKey("WI_stability"), new Vector2(10f, -74f), new Color(0.4f, 0.85f, 0.45f));
        w.ReloadTimeBar = Bar("ReloadTime", gunPanel, new TextKey("WI_reload"), new Vector2(10f, -102f), new Color(0.4f, 0.65f, 1f));
        var grenadePanel = new GameObject("GrenadePanel", info.Transform).AddComponent<RectTransform>();
        grenadePanel.Stretch();
        w.GrenadePanel = grenadePanel.GameObject;
        w.GrenadeDamage = Bar("GrenadeDamage", grenadePanel, new TextKey("WI_damage"), new Vector2(10f, -18f), new Color(0.95f, 0.35f, 0.3f));
        w.GrenadeSpeed = Bar("GrenadeSpeed", grenadePanel, new TextKey("WI_power"), new Vector2(10f, -46f), new Color(0.4f, 0.65f, 1f));
        w.Description = Fitted("GrenadeDescription", grenadePanel, "", 26f, Bottom, new Vector2(0f, 30f), new Vector2(560f, 44f));
        // Flips a gun between its bars and its description. UpdateUI hides this button for
        // grenades, whose panel carries its own effect text.
        var infoButton = UiBuilder.Button("ButtonInfo", info, "i", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(40f, 40f), ButtonColor, w.OnShowInfo);
        w.ButtonInfo = infoButton.GameObject;

        // This strip holds numbers that exist for guns alone, so it sits outside the info box and
        // stays visible when the box flips to the description.
        var clip = new GameObject("ClipPanel", canvas.Transform).AddComponent<RectTransform>();
        clip.SetAnchor(Top);
        clip.SizeDelta = new Vector2(600f, 32f);
        clip.AnchoredPosition = new Vector2(0f, -668f);
        w.ClipPanel = clip.GameObject;
        Fitted("ClipName", clip, new TextKey("WI_clip"), 24f, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(80f, 30f), TextAlign.Left);
        w.ClipText = Fitted("ClipText", clip, "", 24f, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(60f, 30f), TextAlign.Left);
        Fitted("PenetrationName", clip, new TextKey("WI_pierce"), 24f, new Vector2(0f, 0.5f), new Vector2(185f, 0f), new Vector2(80f, 30f), TextAlign.Left);
        w.PenetrationText = Fitted("PenetrationText", clip, "", 24f, new Vector2(0f, 0.5f), new Vector2(255f, 0f), new Vector2(40f, 30f), TextAlign.Left);
        w.SpecialSkill = Fitted("SpecialSkill", clip, "", 22f, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(320f, 40f), TextAlign.Right);
        // Skill texts vary in length and language, so the text may wrap and shrink to size 14 to
        // fit its 320 by 40 box.
        w.SpecialSkill.Wrap = true;
        w.SpecialSkill.MinSize = 14f;
        w.SpecialSkill.Color = new Color(1f, 0.85f, 0.3f);

        // A panel with a Button added by hand, so the panel image must be named as the button's
        // target graphic.
        var detail = UiBuilder.Panel("CanUseButton", canvas, Top, new Vector2(0f, -722f), new Vector2(320f, 66f), ProductItemController.OwnedButton);
        var button = detail.GameObject.AddComponent<Button>();
        button.TargetGraphic = detail;
        w.CanUseButton = button;
        // ShowCurrentWeaponSlot hides whatever is in this list before it selects an entry, so no
        // old name or button remains when nothing gets selected.
        w.NeedToHideFirst.Add(detail.GameObject);
        w.NeedToHideFirst.Add(name.GameObject);

        var (scroll, content) = ScrollList("GunList", canvas, Bottom, new Vector2(0f, 188f), new Vector2(620f, 356f));
        // This height is a starting value. UpdateWeaponSelectView replaces it with the number of
        // rows times RowHeight and keeps the width.
        content.SizeDelta = new Vector2(600f, 356f);
        content.AnchoredPosition = new Vector2(10f, 0f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // The controller computes content height and scroll position from its own RowHeight, not
        // from this cell size, so a change to one calls for a check of the other.
        grid.CellSize = new Vector2(EntryTemplate.Cell, EntryTemplate.Cell);
        grid.ConstraintCount = WeaponViewController.EntriesPerRow;
        // The grid, the scaler and the controller's row arithmetic take the same EntriesPerRow;
        // with different values the list would scroll to the wrong row.
        content.GameObject.AddComponent<GridScaler>().Column = WeaponViewController.EntriesPerRow;
        w.GunList = scroll;
        w.GunListParent = content;
        // Each entry's check toggle is put into this group as the list is built, which ties the
        // entries together as one selection.
        w.Group = content.GameObject.AddComponent<ToggleGroup>();
    }
}
