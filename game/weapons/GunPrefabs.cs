using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>
/// The gun objects the battle wrapper builds by the item's model name: the gun on the root, its view on a child
/// with the muzzle anchor the view places.
/// </summary>
public static class GunPrefabs
{
    public const string Prefix = "Prefabs/GunPrefabs/";

    [TemplateFamily(Prefix)]
    private static GameObject? Build(string name)
    {
        if (!GunModels.Names.Contains(name, StringComparer.OrdinalIgnoreCase)) return null;
        var root = new GameObject(name);
        var view = new GameObject("View", root.Transform);
        var muzzle = new GameObject("MuzzleFlashPosition", view.Transform);
        var viewer = view.AddComponent<GunViewController>();
        viewer.MuzzleFlashPosition = muzzle.Transform;
        root.AddComponent<AudioSource>();
        var gun = root.AddComponent<GunController>();
        gun.GunViewer = viewer;
        gun.GunModelName = name;
        root.Transform.LocalScale = new Vector3(0.25f);
        return root;
    }
}
