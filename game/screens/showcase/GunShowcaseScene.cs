/*
 * Builds the gun showcase: a 3D stage with its camera, and a canvas that shows the camera's
 * picture. GunSwitchController sits on the stage and gets from Build the model paths, gun ids,
 * interval, controls and info panel it works with. Its Start then creates the models under the
 * stage. InfoPanel, Card, Bar and Label make the details panel, which stays hidden until OnDetails
 * fills it through ShowWeapons.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Tables;
using Game.Shell;
using Game.Shell.Windows;
using Game.Weapons;

namespace Game.Screens.Showcase;

/// <summary>
/// The window "GunCollections": a stage far below the world with every gun of the tables, seen by a camera of its
/// own on a picture in the window, the details card and the back button.
/// </summary>
public static class GunShowcaseScene
{
    /// <summary>
    /// Stage and camera both take their height from this value, so they move together. The camera
    /// sees no further than its far clip of 40 units, so the world near height zero stays out of
    /// the picture.
    /// </summary>
    public const float StageDepth = -5000f;
    public const float SecondsPerGun = 3f;
    private const int ViewWidth = 600, ViewHeight = 380;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0.09f, 0.12f, 0.19f);
    private static readonly Color CardColor = new(0.16f, 0.2f, 0.3f);

    [Scene(GunSwitchController.WindowId)]
    public static void Build()
    {
        var stage = new GameObject("ShowcaseStage");
        stage.Transform.Position = new Vector3(0f, StageDepth, 0f);
        // The controller is on the stage object because its Start parents each model's holder to
        // its own Transform.
        var c = stage.AddComponent<GunSwitchController>();
        // A gun without an item row would have no details card, since GetInfoFromGunId returns
        // null for it, and one without a model name has nothing to show. Sorting by id fixes the
        // order of the turns.
        var guns = TemplateDataManager.GunDataManager.DataDictionary.Values
            .Where(g => TemplateDataManager.ItemTemplateManager.Get(g.Id) is not null && g.ItemModel.Length > 0)
            .OrderBy(g => g.Id)
            .ToList();
        // Both arrays come from the same sorted list, so one index means the same gun in each; the
        // controller's Start pairs them that way.
        c.Prefabs = guns.Select(g => GunViewController.ItemPrefabPath + g.ItemModel).ToArray();
        c.GunIds = guns.Select(g => g.Id).ToArray();
        // Sets the interval and prepares the matching wait together; Start creates a wait only
        // when there is none yet.
        c.ChangeValue(SecondsPerGun);

        // The texture has the size of the picture element below, so the camera's image is not
        // stretched.
        var view = new RenderTexture(ViewWidth, ViewHeight);
        var cam = new GameObject("ShowcaseCamera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(1.2f, StageDepth + 1.1f, -6.4f);
        cam.Transform.EulerAngles = new Vector3(8f, -12f, 0f);
        cam.FieldOfView = 40f;
        cam.FarClip = 40f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.2f, 0.26f, 0.38f);
        cam.TargetTexture = view;

        var canvas = UiBuilder.Canvas("GunCollectionsCanvas", 20);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = GunSwitchController.WindowId;
        UiBuilder.FullScreen("Backdrop", canvas, Backdrop);
        var picture = UiBuilder.Element("View", canvas, Top, new Vector2(0f, -400f), new Vector2(ViewWidth, ViewHeight)).GameObject.AddComponent<RawImage>();
        picture.RenderTexture = view;
        picture.RaycastTarget = false;

        var controls = UiBuilder.Element("Controls", canvas, Centre, Vector2.Zero, new Vector2(640f, 1136f));
        controls.Stretch();
        // The right mouse button switches this group off and on. The picture and the info panel
        // are children of the canvas, not of this group, so they are not hidden with it.
        c.CanvasToControl = controls.GameObject;
        var title = UiBuilder.Label("Title", controls, new TextKey("Title_guncollection"), 48, Top, new Vector2(0f, -135f), new Vector2(500f, 70f));
        title.Font = FontFace.SansBold;
        title.Color = Color.White;
        UiBuilder.Button("DetailsButton", controls, new TextKey("UI_details"), Bottom, new Vector2(0f, 330f), new Vector2(260f, 80f), new Color(0.2f, 0.45f, 0.75f), c.OnDetails);
        UiBuilder.Button("BackButton", controls, new TextKey("UI_back"), Bottom, new Vector2(0f, 95f), new Vector2(240f, 80f), new Color(0.55f, 0.27f, 0.25f), c.OnBackButton);

        c.InfoPanel = InfoPanel(canvas);
    }

    /// <summary>The compare panel: two cards with "VS" between them (the second hidden for a single gun).</summary>
    private static GunSimpleInfoPanelController InfoPanel(Canvas canvas)
    {
        var dim = UiBuilder.FullScreen("GunInfoPanel", canvas, new Color(0f, 0f, 0f, 0.6f));
        // The controller is on the dimming backdrop itself, so switching its GameObject off hides
        // the backdrop and both cards together.
        var panel = dim.GameObject.AddComponent<GunSimpleInfoPanelController>();
        // Cards are 450 high: the first spans 0 to 450 and the second -490 to -40 around the
        // centre. The gap between them has its middle at -20, where "VS" stands.
        panel.Controller1 = Card(dim, "Card1", new Vector2(0f, 225f));
        panel.Controller2 = Card(dim, "Card2", new Vector2(0f, -265f));
        var vs = UiBuilder.Label("VsText", dim, "VS", 40, Centre, new Vector2(0f, -20f), new Vector2(120f, 50f));
        vs.Color = Color.White;
        panel.VsText = vs.GameObject;
        dim.GameObject.SetActive(false);
        return panel;
    }

    private static WeaponSimpleInfoController Card(Component parent, string name, Vector2 offset)
    {
        var card = UiBuilder.Panel(name, parent, Centre, offset, new Vector2(560f, 450f), CardColor);
        var info = card.GameObject.AddComponent<WeaponSimpleInfoController>();
        info.Title = Label(card, "Title", "", 38, new Vector2(0f, 185f), 480f);
        info.Title.Font = FontFace.SansBold;
        // Fully transparent until UpdateContext has loaded a sprite and sets the colour to white,
        // so a gun without an icon shows no blank box.
        info.GunIcon = UiBuilder.Panel("GunIcon", card, Centre, new Vector2(0f, 128f), new Vector2(110f, 60f), new Color(1f, 1f, 1f, 0f));
        info.AtkScrollbar = Bar(card, "Attack", "WI_attack", 68f);
        info.SpeedScrollbar = Bar(card, "Fire rate", "WI_firerate", 28f);
        info.StableBar = Bar(card, "Stability", "WI_stability", -12f);
        info.ReloadTimeBar = Bar(card, "Reload", "WI_reload", -52f);
        LocalizedText.Bind(Label(card, "ClipCaption", "", 28, new Vector2(-200f, -96f), 120f), "WI_clip");
        info.ClipSize = Label(card, "ClipSize", "", 28, new Vector2(-110f, -96f), 80f);
        LocalizedText.Bind(Label(card, "PenetrationCaption", "", 28, new Vector2(40f, -96f), 180f), "WI_penetration");
        info.Penetration = Label(card, "Penetration", "", 28, new Vector2(170f, -96f), 80f);
        info.SpecialSkill = Label(card, "SpecialSkill", "", 26, new Vector2(0f, -138f), 520f);
        // Caption and click action are left out here, because UpdateContext sets both from the
        // context it is given.
        info.GoButton = UiBuilder.Button("GoButton", card, "", Centre, new Vector2(0f, -188f), new Vector2(200f, 56f), new Color(0.2f, 0.62f, 0.32f));
        return info;
    }

    /// <summary>
    /// The caption only names the objects; the text the player reads comes from the key.
    /// </summary>
    private static Scrollbar Bar(Component card, string caption, string key, float y)
    {
        var label = LocalizedText.Bind(Label(card, caption + "Caption", "", 26, new Vector2(-150f, y), 160f), key);
        label.Align = TextAlign.Left;
        var track = UiBuilder.Panel(caption + "Bar", card, Centre, new Vector2(90f, y), new Vector2(300f, 22f), new Color(0.08f, 0.1f, 0.16f));
        // As wide as the track, so a full bar covers it from end to end.
        var handle = UiBuilder.Panel("Fill", track, Centre, Vector2.Zero, new Vector2(300f, 22f), new Color(0.95f, 0.7f, 0.2f));
        handle.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        // The scrollbar serves as a gauge: the player cannot drag it, and the card changes its
        // Size while Value stays at 0.
        bar.Interactable = false;
        bar.Value = 0f;
        return bar;
    }

    private static Text Label(Component parent, string name, string value, float size, Vector2 offset, float width)
    {
        var label = UiBuilder.Label(name, parent, value, size, Centre, offset, new Vector2(width, 44f));
        label.Color = Color.White;
        return label;
    }
}
