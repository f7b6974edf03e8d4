/*
 * Assembles the scene map window in code. Build creates the canvas, pager, dots, gun panel and
 * action button, and stores them in the fields of SceneMapController, which is added early so that
 * its methods can be wired to the buttons. BuildPage makes one pager page, registered under the
 * controller's template path, and fills the fields that SceneMapItemController draws into.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell;
using Game.Shell.Icons;
using Game.Shell.Windows;
using static Game.Screens.Weapon.WindowLook;

namespace Game.Screens.SceneMap;

/// <summary>The window "SceneMap": a pager of scenes, its dots, the scene's guns and the action button.</summary>
public static class SceneMapScene
{
    /// <summary>
    /// Shared by the pager's view and the page template, so one page fills the view exactly; change
    /// both through this value.
    /// </summary>
    private static readonly Vector2 PagerSize = new(600f, 440f);

    [Scene(SceneMapController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("SceneMapWindow");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = SceneMapController.WindowId;
        var w = root.AddComponent<SceneMapController>();
        var canvas = Screen("SceneMapCanvas", 15);
        w.Canvas = canvas.GameObject;
        BackButton(canvas, w.ClickBack);
        w.Title = Title(canvas, "");

        var view = UiBuilder.Panel("Pager", canvas, Top, new Vector2(0f, -420f), PagerSize, new Color(0f, 0f, 0f, 0.25f));
        // Clips the content, a child of this view, to the panel, so neighbouring pages stay out of
        // sight.
        view.GameObject.AddComponent<Mask>();
        var pager = view.GameObject.AddComponent<ScrollSnap>();
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        pager.Content = content;
        pager.Viewport = view.RectTransform;
        w.ScrollController = pager;
        w.Parent = content;

        var dots = new GameObject("SelectParent", canvas.Transform).AddComponent<RectTransform>();
        dots.SetAnchor(Top);
        dots.SizeDelta = new Vector2(400f, 40f);
        dots.AnchoredPosition = new Vector2(0f, -665f);
        var row = dots.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = LayoutAlign.MiddleCenter;
        w.SelectParent = dots;
        // A toggle group keeps one member on at a time, matching a pager that rests on one page.
        w.SelectGroup = dots.GameObject.AddComponent<ToggleGroup>();

        var panel = UiBuilder.Panel("GunPanel", canvas, Top, new Vector2(0f, -820f), new Vector2(600f, 230f), PanelColor);
        var guns = new GameObject("IconParent", panel.Transform).AddComponent<RectTransform>();
        guns.SetAnchor(Top);
        // Gun buttons are 110 wide with gaps of 12: four take 4 x 110 + 3 x 12 = 476 of the 580
        // units, while five would need 598.
        guns.SizeDelta = new Vector2(580f, 90f);
        guns.AnchoredPosition = new Vector2(0f, -110f);
        var gunRow = guns.GameObject.AddComponent<HorizontalLayoutGroup>();
        gunRow.Spacing = 12f;
        gunRow.ChildAlignment = LayoutAlign.MiddleCenter;
        var gunPanel = panel.GameObject.AddComponent<SceneMapPanelController>();
        gunPanel.IconParent = guns;
        // Starts empty; SceneMapPanelController.UpdateBy writes the selected scene's description
        // here.
        gunPanel.SceneDescription = Fitted("SceneDescription", panel, "", 28f, Top, new Vector2(0f, -40f), new Vector2(560f, 50f));
        Fitted("GunsCaption", panel, new TextKey("SceneMap_guns"), 22f, Bottom, new Vector2(0f, 24f), new Vector2(560f, 30f)).Color = new Color(0.75f, 0.8f, 0.9f);
        w.PanelController = gunPanel;

        var bg = UiBuilder.Panel("ButtonBg", canvas, Bottom, new Vector2(0f, 90f), new Vector2(320f, 80f), SceneMapController.UnlockedButton);
        var use = bg.GameObject.AddComponent<Button>();
        use.TargetGraphic = bg;
        use.OnClick.AddListener(w.OnSceneUseCheck);
        // The background is handed over as well as the button, so the controller can reach its
        // colour; it starts in the unlocked one.
        w.ButtonBg = bg;
        w.UseButton = use;
    }

    [Template(SceneMapController.PageTemplatePath)]
    private static GameObject BuildPage()
    {
        var rect = new GameObject("SceneMapItem").AddComponent<RectTransform>();
        rect.SizeDelta = PagerSize;
        var page = rect.GameObject.AddComponent<SceneMapItemController>();
        var picture = UiBuilder.Panel("SceneIcon", rect, Centre, Vector2.Zero, new Vector2(560f, 400f), Color.White);
        picture.PreserveAspect = true;
        // The picture, like the lock panel and lock below, ignores raycasts so that drags reach
        // the pager behind the page.
        picture.RaycastTarget = false;
        page.SceneIcon = picture;
        var lockPanel = UiBuilder.Panel("LockPanel", rect, Centre, Vector2.Zero, new Vector2(120f, 120f), new Color(0f, 0f, 0f, 0.55f), Sprite.Circle);
        lockPanel.RaycastTarget = false;
        UiBuilder.Panel("Lock", lockPanel, Centre, Vector2.Zero, new Vector2(70f, 70f), Color.White, IconLibrary.Find(IconLibrary.LockImage)).RaycastTarget = false;
        // Being a child of the lock panel, this text and the lock image vanish with it when
        // UpdateBy hides the panel for an owned scene.
        page.UnlockCondition = Fitted("UnlockCondition", lockPanel, "", 24f, Bottom, new Vector2(0f, -20f), new Vector2(300f, 30f));
        page.LockPanel = lockPanel.GameObject;
        return rect.GameObject;
    }
}
