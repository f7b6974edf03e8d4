using System.Collections;
using System.Numerics;
using Engine;
using Game.Data.Tables;
using Game.Shell.Dialogs;
using Game.Weapons;

namespace Game.Screens.Tools;

/// <summary>Sets the icon baker up, far below the world, with every gun model of the tables and runs it once.</summary>
public static class GunIconBakery
{
    public const float StageDepth = -6000f;

    /// <summary>Starts baking; the baker's object goes when the icons are written.</summary>
    public static IconCreator Start(string? outputRoot = null)
    {
        var root = new GameObject("IconCreator");
        root.Transform.Position = new Vector3(0f, StageDepth, 0f);
        var cam = root.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        cam.FieldOfView = 30f;
        cam.FarClip = 40f;
        var pivot = new GameObject("Pivot", root.Transform);
        var templates = new GameObject("Templates", root.Transform);
        templates.SetActive(false);
        var models = new List<GameObject>();
        foreach (var gun in TemplateDataManager.GunDataManager.DataDictionary.Values.OrderBy(g => g.Id))
        {
            if (gun.ItemModel.Length == 0 || models.Exists(m => m.Name == gun.ItemModel[(gun.ItemModel.LastIndexOf('/') + 1)..])) continue;
            var model = Resources.Instantiate(GunViewController.ItemPrefabPath + gun.ItemModel, templates.Transform);
            if (model is not null) models.Add(model);
        }
        var creator = root.AddComponent<IconCreator>();
        creator.Pivot = pivot.Transform;
        // The guns lie along +x from the grip, about 5.5 long: the pivot puts their middle before the camera.
        creator.PivotPosition = new Vector3(-2.6f, 0f, 11f);
        creator.PivotRotation = new Vector3(0f, -20f, 0f);
        creator.Cam = cam;
        creator.modelsToCreateIconsFrom = models.ToArray();
        creator.OutputRoot = outputRoot;
        creator.OnValidate();
        creator.StartRoutine(Bake(creator, root));
        return creator;
    }

    private static IEnumerator Bake(IconCreator creator, GameObject root)
    {
        yield return creator.StartRoutine(creator.CreateIcons());
        var message = "Gun icons written to " + creator.LastFolder;
        Log.Info(message);
        FloatingWindowController.SimpleFloatPrompt(message, FloatingWindowType.Green);
        EngineObject.Destroy(root);
    }
}
