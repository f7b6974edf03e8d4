/*
 * Rebuilds the row of gun buttons for the scene it is given and sets the description text. Each
 * call clears the row, looks up the scene's gun ids in the configuration and makes one button for
 * each id.
 */
using Engine;
using Engine.UI;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Weapon;
using Game.Shell;
using Game.Shell.Icons;

namespace Game.Screens.SceneMap;

/// <summary>The guns a scene offers, each a button that opens the weapon window on it, and the scene's description.</summary>
public sealed class SceneMapPanelController : Component
{
    public RectTransform? IconParent;
    public Text? SceneDescription;

    public void UpdateBy(SceneMapPanelContext context)
    {
        if (IconParent is not null)
        {
            MyUtils.DestroyChild(IconParent.Transform);
            // A missing configuration or an unknown scene id gives an empty list, so the row is
            // left without buttons.
            var guns = GameConfig.Instance?.SceneConfig.Get(context.SceneId)?.GunIdList ?? [];
            foreach (int gunId in guns)
            {
                var row = TemplateDataManager.ItemTemplateManager.Get(gunId);
                // The click handler captures this pass's own gunId, so each button opens the
                // weapon window on its own gun.
                var button = UiBuilder.Button("Gun" + gunId, IconParent, "", WindowLook.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(110f, 80f),
                    WindowLook.PanelColor, () => WeaponViewController.Open(new WeaponViewContext { TargetId = gunId }));
                var icon = UiBuilder.Panel("Icon", button, WindowLook.Centre, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(96f, 70f), Color.White,
                    ResourceCache.Load<Sprite>(IconLibrary.Folder + (row?.Icon ?? "")));
                icon.PreserveAspect = true;
                // The icon covers 96 by 70 of the 110 by 80 button, so it must let presses through
                // to the button beneath.
                icon.RaycastTarget = false;
            }
        }
        if (SceneDescription is not null) SceneDescription.Value = context.Description;
    }
}
