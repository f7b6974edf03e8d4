/*
 * Assembles effect objects in code from coloured primitives. The Template attribute on each
 * builder ties it to a path, and other code refers to the effect by that path, as GunPrefabs does
 * with GravityGlowPath. The builders share no state, and each call makes a new object and a new
 * model. The shapes are laid out for a barrel along +x, so a parent has to keep that orientation.
 */
using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>The effect templates of the gun views: the muzzle flash and the fever glow.</summary>
public static class GunEffects
{
    public const string MuzzleFlashPath = "Prefabs/EffectPrefabs/MuzzleFlash";
    public const string GravityGlowPath = "Prefabs/EffectPrefabs/GravityGlow";

    // The gravity gun's field at the muzzle while the finger is down.
    [Template(GravityGlowPath)]
    private static GameObject BuildGravityGlow()
    {
        var go = new GameObject("GravityGlow");
        go.AddComponent<MeshRenderer>().Model = new Model("GravityGlow")
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.4f), new Color(1f, 0.7f, 0.3f, 0.3f))
            .Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(0f, 0f, 90f), new Vector3(1.8f, 0.2f, 1.8f), new Color(1f, 0.85f, 0.5f, 0.5f));
        return go;
    }

    [Template(MuzzleFlashPath)]
    private static GameObject BuildMuzzleFlash()
    {
        var go = new GameObject("MuzzleFlash");
        var model = new Model("MuzzleFlash")
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), new Color(1f, 0.95f, 0.6f))
            .Add(PrimitiveShape.Cone, new Vector3(0.5f, 0f, 0f), new Vector3(0f, 0f, -90f), new Vector3(0.7f, 1.1f, 0.7f), new Color(1f, 0.7f, 0.2f, 0.8f))
            .Add(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f), new Color(1f, 0.5f, 0.1f, 0.35f));
        go.AddComponent<MeshRenderer>().Model = model;
        // Sparks fly along the barrel (+x), the cone along the child's forward axis.
        var sparksObject = new GameObject("Sparks", go.Transform);
        // A quarter turn about y swings the child's forward axis onto the parent's +x; without it
        // the sparks would leave sideways across the barrel.
        sparksObject.Transform.LocalRotation = EulerMath.FromEuler(0f, 90f, 0f);
        var sparks = sparksObject.AddComponent<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.BurstCount = 8;
        sparks.Shape = ParticleShape.Cone;
        sparks.ConeAngle = 20f;
        // With the speeds below, a spark covers between 6 x 0.05 = 0.3 and 12 x 0.12 = 1.44 units
        // before it dies, so the burst stays close to the muzzle.
        sparks.LifetimeRange = new Vector2(0.05f, 0.12f);
        sparks.SpeedRange = new Vector2(6f, 12f);
        sparks.SizeRange = new Vector2(0.04f, 0.09f);
        sparks.GravityModifier = 0f;
        return go;
    }

    [Template(GunViewController.FeverEffectPath)]
    private static GameObject BuildFeverEffect()
    {
        var go = new GameObject("FeverEffect");
        // Both shapes centre on x 2 because a gun model extends along +x from its origin; centred
        // on zero, the glow would hang behind the gun.
        var model = new Model("FeverEffect")
            .Add(PrimitiveShape.Torus, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 90f), new Vector3(3f, 3f, 3f), new Color(1f, 0.3f, 0.1f, 0.35f))
            .Add(PrimitiveShape.Sphere, new Vector3(2f, 0f, 0f), new Vector3(5.5f, 2f, 2f), new Color(1f, 0.5f, 0.1f, 0.2f));
        go.AddComponent<MeshRenderer>().Model = model;
        return go;
    }
}
