/*
 * Checks two scene helpers on the test host: the component that sends a finished particle effect
 * back to its pool, and the loading of clips by sound name. Effect builds a small template, which
 * the tests spawn or instantiate and then run for set spans of game time. The clip test puts its
 * own loader into the static resource cache, so Dispose restores the former one and clears what
 * was cached.
 */
using Engine;
using Game.Data;
using Game.Testing;
using Game.Data.Utils;
using Quorvella;

namespace Game.Tests.Data;

/// <summary>Finished effects going back to their pool, and clips loaded by sound name.</summary>
[Collection("Host")]
public sealed class SceneHelperTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Read after the host is built, as fields are set in order, so it holds the loader in place at
    /// that point.
    /// </summary>
    private readonly Func<Type, string, object?>? _loader = ResourceCache.Loader;

    public void Dispose()
    {
        ResourceCache.Loader = _loader;
        ResourceCache.ResourceDictionary.Clear();
        _host.Dispose();
    }

    private static GameObject Effect(bool saveToPool, bool looping)
    {
        var template = new GameObject("Sparks");
        // Kept inactive so that the template itself does not play or despawn; only its copies run.
        template.SetActive(false);
        var particles = new GameObject("Burst", template.Transform).AddComponent<ParticleSystem>();
        // Equal ends give each particle the same 0.3 s of life, which the timings below rely on.
        particles.LifetimeRange = new(0.3f, 0.3f);
        particles.Looping = looping;
        var returner = template.AddComponent<DespawnParticlesToPool>();
        returner.PoolName = "Particles";
        returner.SaveToPool = saveToPool;
        return template;
    }

    [Fact]
    public void A_finished_effect_returns_to_its_pool_at_the_next_check()
    {
        var pool = Pool.Get("Particles");
        var template = Effect(saveToPool: true, looping: false);
        var spawned = pool.Spawn(template);
        // The particles live 0.3 s, yet the object is still out at 0.45 s and back by 0.55 s: it
        // returns at a periodic check, not the moment it finishes.
        _host.Host.RunSeconds(0.45f);
        Assert.True(pool.IsSpawned(spawned));
        _host.Host.RunSeconds(0.1f);
        Assert.False(pool.IsSpawned(spawned));
        Assert.False(spawned.activeSelf);

        // Taken out again, the same object checks anew.
        Assert.Same(spawned, pool.Spawn(template));
        // The same spans hold on the second use, so the check starts over with each spawn and
        // keeps nothing from the first.
        _host.Host.RunSeconds(0.45f);
        Assert.True(pool.IsSpawned(spawned));
        _host.Host.RunSeconds(0.1f);
        Assert.False(pool.IsSpawned(spawned));
    }

    [Fact]
    public void A_playing_effect_stays_and_one_not_saved_is_destroyed_when_done()
    {
        var pool = Pool.Get("Particles");
        var looping = pool.Spawn(Effect(saveToPool: true, looping: true));
        var once = EngineObject.Instantiate(Effect(saveToPool: false, looping: false));
        // A copy of an inactive template is inactive as well, so without this the effect would not
        // run.
        once.SetActive(true);
        _host.Host.RunSeconds(2f);
        Assert.True(pool.IsSpawned(looping) && looping.activeSelf);
        Assert.True(once.IsDestroyed);

        // Stopping the loop lets the effect finish, and a later check then returns it.
        looping.GetComponentInChildren<ParticleSystem>()!.Stop();
        _host.Host.RunSeconds(1f);
        Assert.False(pool.IsSpawned(looping));
    }

    [Fact]
    public void Clips_load_by_sound_name_once_and_an_empty_name_is_none()
    {
        var clip = ClipSynth.Tone("Pistol_Fire", 440f, 0.1f);
        var asked = new List<string>();
        ResourceCache.Loader = (type, path) =>
        {
            asked.Add(path);
            return type == typeof(AudioClip) && path == "Sound/Weapon/Pistol_Fire" ? clip : null;
        };
        Assert.Same(clip, MyUtils.LoadClip("Weapon/Pistol_Fire"));
        Assert.Same(clip, MyUtils.LoadClip("Weapon/Pistol_Fire"));
        Assert.Null(MyUtils.LoadClip("Weapon/missing"));
        Assert.Null(MyUtils.LoadClip(""));
        // Two entries for four calls: the repeated name comes from the cache and the empty name
        // never reaches the loader. The Sound/ prefix is added by LoadClip.
        Assert.Equal(["Sound/Weapon/Pistol_Fire", "Sound/Weapon/missing"], asked);
    }
}
