/*
 * Builds the arsenal share window: canvas, buttons, a preview camera and one shelf of models laid
 * out on a grid. Build walks the gun ids and then the grenade ids, and Stand turns each id into a
 * holder whose texture controller goes into the share controller's lists. Those lists are the
 * handover: shortly after Start the controller walks them to blacken or gild each model, then
 * reads the picture from the preview camera.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Data.Tables;
using Game.Screens.Weapon;
using Game.Shell;
using Game.Shell.Windows;
using static Game.Screens.Weapon.WindowLook;

namespace Game.Screens.WeaponShare;

/// <summary>The window "WeaponShare": the arsenal standing in rows before the share camera.</summary>
public static class WeaponShareScene
{
    private const int Columns = 4;
    private const float CellWidth = 3.2f, CellHeight = 1.9f;

    [Scene(WeaponShareController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("WeaponShareWindow");
        root.AddComponent<WindowContextInitializer>().TargetWindowId = WeaponShareController.WindowId;
        var share = root.AddComponent<WeaponShareController>();
        var canvas = Screen("WeaponShareCanvas", 45);
        BackButton(canvas, share.ClickBack);
        Title(canvas, new TextKey("Title_arsenal"));
        // "ShareUI" is also the default LayerName in WeaponTextureController, the layer a
        // swapped-in golden model is put on, so keep the two equal.
        var preview = ModelPreview.Build("SharePicture", canvas, Centre, new Vector2(0f, 20f), new Vector2(620f, 760f), "ShareUI");
        preview.Camera.ClearFlags = CameraClearFlags.SolidColor;
        preview.Camera.BackgroundColor = new Color(0.62f, 0.72f, 0.86f);
        share.ScreenShot = preview;
        UiBuilder.Button("ShareButton", canvas, new TextKey("BU_share"), Bottom, new Vector2(0f, 90f), new Vector2(260f, 80f), ButtonColor, share.OnShare);

        var shelf = new GameObject("Shelf");
        int cell = 0;
        // The run stops at the first id that is missing or not a weapon. CheckOwnedWeapon recovers
        // an id as FirstGun plus list index, so ids must be added in order without skips.
        for (int id = WeaponShareController.FirstGun; TemplateDataManager.ItemTemplateManager.Get(id) is { Type: ItemType.Weapon }; id++)
        {
            share.Weapons.Add(Stand(shelf, cell++, id, GoldenOf(id)));
        }
        // The cell count carries on from the guns: after 6 guns the first grenade takes cell 6,
        // the third place in the second row.
        for (int id = WeaponShareController.FirstGrenade; TemplateDataManager.ItemTemplateManager.Get(id) is { Type: ItemType.Grenade }; id++)
        {
            share.Grenades.Add(Stand(shelf, cell++, id, null));
        }
        preview.FitSize = 3.6f;
        preview.Put(shelf, Vector3.Zero);
    }

    /// <summary>The golden gun standing for a gun, when there is one.</summary>
    private static int? GoldenOf(int gunId)
    {
        // Gun 1003 maps to 1103.
        int golden = gunId - WeaponShareController.FirstGun + WeaponShareController.FirstGoldenGun;
        return TemplateDataManager.ItemTemplateManager.Get(golden) is { Type: ItemType.Weapon } ? golden : null;
    }

    private static WeaponTextureController Stand(GameObject shelf, int cell, int itemId, int? goldenId)
    {
        var holder = new GameObject("Model" + itemId, shelf.Transform);
        // Columns are centred on x = 0 and rows go down by integer division: cell 5 gives x = (1 -
        // 1.5) * 3.2 = -1.6 and y = -1.9.
        var centre = new Vector3((cell % Columns - (Columns - 1) / 2f) * CellWidth, -(cell / Columns) * CellHeight, 0f);
        holder.Transform.LocalPosition = centre;
        var path = ModelPathOf(itemId);
        // The gun's own animation holds its root: the fit goes on a frame around it.
        var frame = new GameObject("Fit", holder.Transform);
        // Without a model the holder still gets its controller, which keeps the list index in step
        // with the id.
        var model = path is null ? null : Resources.Instantiate(path, frame.Transform);
        if (model is not null)
        {
            frame.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
            ModelPreview.FitAround(frame, holder.Transform.Position, CellWidth * 0.8f);
        }
        // Only a gun with a golden counterpart gets the controller that swaps models for gold; the
        // plain one just tints.
        WeaponTextureController look = goldenId is null ? holder.AddComponent<WeaponTextureController>() : holder.AddComponent<WeaponShareModelSwitchController>();
        look.NormalModelPath = path;
        look.GoldModelPath = goldenId is { } g ? ModelPathOf(g) : null;
        look.MyRenderers.AddRange(holder.GetComponentsInChildren<MeshRenderer>(true));
        return look;
    }

    private static string? ModelPathOf(int itemId)
    {
        // Ids without a gun row fall back to the item template's model.
        if (TemplateDataManager.GunDataManager.Get(itemId) is { } gun) return WeaponViewController.GunViewPath(gun.ItemModel);
        return TemplateDataManager.ItemTemplateManager.Get(itemId) is { } row ? WeaponViewController.GunViewPath(row.Model) : null;
    }
}
