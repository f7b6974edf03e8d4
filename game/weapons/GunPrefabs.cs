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

    // The models lie along +x from their origin with the grip near x 1 to 2, but the gun's place in the hand is its
    // origin: the view is moved back and down so the grip sits in the character's hand and the longest model ends
    // well inside the portrait screen's right edge.
    public static readonly Vector3 ViewOffset = new(-3f, -3f, 0f);

    [TemplateFamily(Prefix)]
    private static GameObject? Build(string name)
    {
        if (!GunModels.Names.Contains(name, StringComparer.OrdinalIgnoreCase)) return null;
        var root = new GameObject(name);
        var view = new GameObject("View", root.Transform);
        view.Transform.LocalPosition = ViewOffset;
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
