/*
 * Builds the object tree of the new-weapon window and hands the controller the parts it fills
 * later: the model preview, the icon, the two texts, the share button and its number label. The
 * controller is added before the buttons, because their clicks are bound to methods of that
 * instance. Name and description start empty, as the scene itself knows nothing of the weapon
 * shown.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Screens.Labels;
using Game.Screens.Weapon;
using Game.Shell;
using Game.Shell.Windows;
using static Game.Screens.Weapon.WindowLook;

namespace Game.Screens.NewWeapon;

/// <summary>The window "NewWeapon": a lit model over a dimmed screen, its name, the share gift and the way on.</summary>
public static class NewWeaponScene
{
    [Scene(NewWeaponController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("NewWeaponWindow");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = NewWeaponController.WindowId;
        var w = root.AddComponent<NewWeaponController>();
        var canvas = UiBuilder.Canvas("NewWeaponCanvas", 60);
        UiBuilder.FullScreen("Dim", canvas, new Color(0f, 0f, 0f, 0.7f));
        var panel = UiBuilder.Panel("Panel", canvas, Centre, new Vector2(0f, 40f), new Vector2(600f, 720f), PanelColor with { A = 1f });
        var title = Fitted("Title", panel, new TextKey("NW_title"), 48f, Top, new Vector2(0f, -60f), new Vector2(540f, 64f));
        title.Color = new Color(1f, 0.85f, 0.3f);
        title.Font = FontFace.SansBold;
        w.Preview = ModelPreview.Build("GunModel", panel, Top, new Vector2(0f, -260f), new Vector2(560f, 300f), "NewGunUI");
        // Takes the same place as the model preview, so the two would overlap if both were active;
        // it therefore starts switched off.
        w.SuitIcon = UiBuilder.Panel("SuitIcon", panel, Top, new Vector2(0f, -260f), new Vector2(200f, 200f), Color.White);
        w.SuitIcon.PreserveAspect = true;
        w.SuitIcon.GameObject.SetActive(false);
        w.WeaponName = Fitted("WeaponName", panel, "", 40f, Top, new Vector2(0f, -450f), new Vector2(540f, 50f));
        w.WeaponName.Font = FontFace.SansBold;
        w.WeaponDescription = Fitted("WeaponDescription", panel, "", 28f, Top, new Vector2(0f, -510f), new Vector2(540f, 60f));
        // With centres at -140 and 140 and a width of 240, this button and OK leave 40 between
        // them and 40 to each side of the 600 wide panel.
        var share = UiBuilder.Button("ShareButton", panel, "", Bottom, new Vector2(-140f, 70f), new Vector2(240f, 76f), ButtonColor, w.OnShare);
        Fitted("ShareText", share, new TextKey("BU_share"), 28f, new Vector2(0f, 0.5f), new Vector2(55f, 0f), new Vector2(100f, 60f));
        var gift = Resources.Instantiate(LabelTemplates.NumberLabelPath, share.Transform);
        // Holds only when the label was made and has a RectTransform; otherwise placing is skipped
        // and the window is still built.
        if (gift?.GetComponent<RectTransform>() is { } giftRect)
        {
            giftRect.SetAnchor(new Vector2(1f, 0.5f));
            giftRect.SizeDelta = new Vector2(130f, 50f);
            giftRect.AnchoredPosition = new Vector2(-70f, 0f);
        }
        // Null when the template gave no object or the object lacks this component, so users of
        // the field must allow for that.
        w.NumberController = gift?.GetComponent<NumberLabelController>();
        w.ShareButtonObj = share.GameObject;
        UiBuilder.Button("OkButton", panel, new TextKey("Prompt_ok"), Bottom, new Vector2(140f, 70f), new Vector2(240f, 76f), ProductItemController.OwnedButton, w.ClickBack);
    }
}
