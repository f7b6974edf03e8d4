/*
 * Builds the hand grenade models from primitive shapes. The four template methods differ only in
 * path, name and body colour; each calls Build, which assembles the shared shape and returns it on
 * a new object with a mesh renderer.
 */
using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>The hand grenades as models under "Prefabs/ItemPrefabs/" by their item model names, for the weapon previews.</summary>
public static class GrenadeModels
{
    private static readonly Color Metal = new(0.72f, 0.74f, 0.78f);

    [Template(GunViewController.ItemPrefabPath + "FragGrenade")]
    private static GameObject Frag() => Build("FragGrenade", new Color(0.38f, 0.47f, 0.26f));

    [Template(GunViewController.ItemPrefabPath + "IceGrenade")]
    private static GameObject Ice() => Build("IceGrenade", new Color(0.55f, 0.85f, 1f));

    [Template(GunViewController.ItemPrefabPath + "HeavyGrenade")]
    private static GameObject Heavy() => Build("HeavyGrenade", new Color(0.3f, 0.31f, 0.36f));

    [Template(GunViewController.ItemPrefabPath + "AntiGravityGrenade")]
    private static GameObject AntiGravity() => Build("AntiGravityGrenade", new Color(0.4f, 1f, 0.45f));

    private static GameObject Build(string name, Color body)
    {
        // The grooves are the body colour at 60 percent, so they follow any new body colour: a red
        // of 0.38 becomes 0.228.
        var grooves = new Color(body.R * 0.6f, body.G * 0.6f, body.B * 0.6f);
        // Both groove bands are scaled to 1.02 across against the body's 1, so they show at its
        // surface; the second is turned 90 degrees to cross the first. The Metal parts sit above
        // the centre and look alike on each grenade.
        var model = new Model(name)
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1f, 1.15f, 1f), body)
            .Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.02f, 0.08f, 1.02f), grooves)
            .Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(90f, 0f, 0f), new Vector3(1.02f, 0.08f, 1.02f), grooves)
            .Add(PrimitiveShape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(0.38f, 0.22f, 0.38f), Metal)
            .Add(PrimitiveShape.Cube, new Vector3(0.22f, 0.5f, 0f), new Vector3(0f, 0f, -30f), new Vector3(0.12f, 0.55f, 0.16f), Metal)
            .Add(PrimitiveShape.Torus, new Vector3(-0.28f, 0.72f, 0f), new Vector3(90f, 0f, 0f), new Vector3(0.26f, 0.26f, 0.26f), Metal);
        var go = new GameObject(name);
        go.AddComponent<MeshRenderer>().Model = model;
        return go;
    }
}
