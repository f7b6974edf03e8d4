/*
 * Builds the template objects that pooled effect copies are made from. Each Template attribute
 * ties a resource path to the method that makes the object, and ItemGenerator.WarmEffect asks
 * Resources for that same path before filling the pool, skipping a path that has no template. The
 * particle effects all go through Burst, which turns a few base numbers into ranges and adds the
 * component that sends a finished copy back. The bullet hole is plain geometry and has neither
 * particles nor that component.
 */
using System.Numerics;
using Engine;
using Game.Data;
using Game.Battle.Items.Templates;
using Game.Data.Utils;

namespace Game.Battle.Items.Effects;

/// <summary>
/// The items' effect and bullet-hole templates: particle bursts played from the "Particles" pool, which they go back
/// to when their particles are gone. The hit-item rows name each item's burst in their explosive-effect column.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// These names are the tail of the lookup path, matched by text with a row's ExplosiveEffect,
    /// so renaming one here without the rows leaves the rows pointing at no template.
    /// </summary>
    public const string FruitSplash = "FruitSplash";
    public const string AlienGoo = "AlienGoo";
    public const string GlassShards = "GlassShards";
    public const string MetalSparks = "MetalSparks";
    public const string SoftPuff = "SoftPuff";
    public const string StoneDust = "StoneDust";
    public const string BombExplosion = "BombExplosion";
    public const string MagicSparkle = "MagicSparkle";
    public const string PackBurst = "PackBurst";
    /// <summary>
    /// Only names the object: its template is found by DestroyItemAndHurt.DropEffectPath, so the
    /// two must be changed separately.
    /// </summary>
    public const string DropGround = "DropGround1";

    /// <summary>
    /// Has to be a constant, since attribute arguments are fixed at compile time.
    /// </summary>
    private const string At = HitSplitItemController.EffectPath;

    [Template(At + FruitSplash)]
    public static GameObject BuildFruitSplash() => Burst(FruitSplash, 10, 0.5f, 1.1f, 0.15f, new Color(0.95f, 0.3f, 0.3f), new Color(1f, 0.85f, 0.4f));

    [Template(At + AlienGoo)]
    public static GameObject BuildAlienGoo() => Burst(AlienGoo, 10, 0.6f, 1.2f, 0.17f, new Color(0.45f, 0.9f, 0.3f), new Color(0.7f, 0.3f, 0.9f));

    [Template(At + GlassShards)]
    public static GameObject BuildGlassShards() => Burst(GlassShards, 12, 0.45f, 1.4f, 0.09f, new Color(0.7f, 0.9f, 1f, 0.8f), new Color(1f, 1f, 1f, 0.9f));

    [Template(At + MetalSparks)]
    public static GameObject BuildMetalSparks() => Burst(MetalSparks, 12, 0.4f, 1.5f, 0.07f, new Color(1f, 0.85f, 0.3f), new Color(1f, 0.5f, 0.1f));

    [Template(At + SoftPuff)]
    public static GameObject BuildSoftPuff() => Burst(SoftPuff, 8, 0.7f, 0.9f, 0.22f, new Color(1f, 0.95f, 0.95f), new Color(0.9f, 0.8f, 0.75f));

    [Template(At + StoneDust)]
    public static GameObject BuildStoneDust() => Burst(StoneDust, 10, 0.7f, 1f, 0.18f, new Color(0.55f, 0.55f, 0.55f), new Color(0.75f, 0.72f, 0.68f));

    /// <summary>
    /// The largest burst: 28 particles of size 0.36 to 0.78, at speeds from 4.5 to 12, living 0.48
    /// to 0.8 seconds.
    /// </summary>
    [Template(At + BombExplosion)]
    public static GameObject BuildBombExplosion() => Burst(BombExplosion, 14, 0.8f, 3f, 0.6f, new Color(1f, 0.45f, 0.1f), new Color(0.25f, 0.22f, 0.2f));

    [Template(At + MagicSparkle)]
    public static GameObject BuildMagicSparkle() => Burst(MagicSparkle, 12, 0.7f, 1.3f, 0.1f, new Color(1f, 0.9f, 0.2f), new Color(0.9f, 0.4f, 1f));

    [Template(At + PackBurst)]
    public static GameObject BuildPackBurst() => Burst(PackBurst, 10, 0.6f, 1.4f, 0.18f, new Color(0.63f, 0.53f, 0.5f), new Color(1f, 1f, 1f));

    [Template(DestroyItemAndHurt.DropEffectPath)]
    public static GameObject BuildDropGround() => Burst(DropGround, 8, 0.5f, 0.8f, 0.14f, new Color(0.55f, 0.45f, 0.35f), new Color(0.8f, 0.75f, 0.65f), flat: true);

    [Template(HitSplitItemController.HolePath + ItemTemplates.HoleName)]
    public static GameObject BuildBulletHole()
    {
        var hole = new GameObject(ItemTemplates.HoleName);
        // Both shapes are thin along Y, so the 90 degree turn about X lays them flat facing Z. The
        // ring is 0.16 wide against the disc's 0.12, which leaves a lighter rim around the dark
        // centre.
        var model = new Model(ItemTemplates.HoleName)
            .Add(PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(0.12f, 0.01f, 0.12f), new Color(0.1f, 0.08f, 0.07f))
            .Add(PrimitiveShape.Torus, Vector3.Zero, new Vector3(90, 0, 0), new Vector3(0.16f, 0.02f, 0.16f), new Color(0.3f, 0.25f, 0.2f));
        hole.AddComponent<MeshRenderer>().Model = model;
        return hole;
    }

    /// <summary>
    /// Spreads each base number into a range. For FruitSplash (10, 0.5, 1.1, 0.15) that is 20
    /// particles living 0.3 to 0.5 seconds, at speeds from 1.65 to 4.4 and sizes from 0.09 to
    /// 0.195.
    /// </summary>
    private static GameObject Burst(string name, int count, float lifetime, float speed, float size, Color a, Color b, bool flat = false)
    {
        var root = new GameObject(name);
        var particles = root.AddComponent<ParticleSystem>();
        particles.BurstCount = count * 2;
        // Equal to the burst count, so the whole burst fits; raise the two together.
        particles.MaxParticles = count * 2;
        particles.LifetimeRange = new Vector2(lifetime * 0.6f, lifetime);
        particles.SpeedRange = new Vector2(speed * 1.5f, speed * 4f);
        particles.SizeRange = new Vector2(size * 0.6f, size * 1.3f);
        particles.StartColor = a;
        // Only the red, green and blue of b count: its alpha is replaced by 0 so particles fade
        // out instead of popping away.
        particles.EndColor = b.WithAlpha(0f);
        particles.Additive = false;
        particles.GravityModifier = flat ? 1.5f : 0.6f;
        if (flat)
        {
            particles.Shape = ParticleShape.Cone;
            particles.ConeAngle = 70f;
            // The turn is kept in the root's own rotation, so code that sets a spawned copy's
            // rotation replaces it.
            root.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        }
        var despawn = root.AddComponent<DespawnParticlesToPool>();
        // Must name the pool the copies are taken from, the one ItemGenerator warms, or they would
        // not go back for reuse.
        despawn.PoolName = HitSplitItemController.ParticlesPool;
        return root;
    }
}
