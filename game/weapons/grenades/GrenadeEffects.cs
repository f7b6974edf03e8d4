/*
 * Builds the particle templates that ShowBlast spawns by path. The two builders are keyed by the
 * constants the grenades return from DefaultBlast, and differ only in the numbers they pass to
 * Burst, which assembles the effect.
 */
using System.Numerics;
using Engine;
using Game.Battle.Items;
using Game.Data.Utils;

namespace Game.Weapons.Grenades;

/// <summary>The hand grenades' blasts: fire and smoke for the bomb, a burst of frost for the ice grenade.</summary>
public static class GrenadeEffects
{
    [Template(GrenadeViewController.BombBlastPath)]
    private static GameObject BuildBombBlast() => Burst("Destroy_Bomb", 40, 1f, 5f, 0.7f, new Color(1f, 0.5f, 0.1f), new Color(0.25f, 0.22f, 0.2f));

    [Template(IceGrenadeViewController.FrostBlastPath)]
    private static GameObject BuildFrostBlast() => Burst("CrabExplosion", 40, 1.2f, 4f, 0.5f, new Color(0.8f, 0.95f, 1f), new Color(0.4f, 0.7f, 1f));

    private static GameObject Burst(string name, int count, float lifetime, float speed, float size, Color a, Color b)
    {
        var go = new GameObject(name);
        var p = go.AddComponent<ParticleSystem>();
        p.BurstCount = count;
        p.MaxParticles = count;
        // Each range runs from a share of the given value up to it: the bomb's particles live 0.6
        // to 1 s and start at speeds of 2.5 to 5.
        p.LifetimeRange = new Vector2(lifetime * 0.6f, lifetime);
        p.SpeedRange = new Vector2(speed * 0.5f, speed);
        p.SizeRange = new Vector2(size * 0.5f, size);
        p.StartColor = a;
        // Alpha ends at zero, so particles fade out instead of vanishing at full colour.
        p.EndColor = b with { A = 0f };
        p.GravityModifier = 0.1f;
        go.AddComponent<DespawnParticlesToPool>().PoolName = HitSplitItemController.ParticlesPool;
        return go;
    }
}
