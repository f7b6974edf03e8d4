/*
 * Synthesises the projectiles' sound effects from code and hands them out by name. A request goes
 * through Get, which returns the stored clip or has Make build it from noise bursts and tone
 * sweeps and then stores it. WarmAll walks the known names through the same path ahead of play, so
 * later requests are plain lookups. VolumeAtDepth stands apart and only computes a volume from
 * depth.
 */
using Engine;

namespace Game.Weapons;

/// <summary>
/// The projectiles' sounds by name ("Ricochet1", "Explosion", "LightningHit1", "Freeze"), synthesised once each:
/// ricochets whine down, blasts rumble, lightning crackles.
/// </summary>
public static class BulletSounds
{
    public const string Explosion = "Explosion";
    public const string GrenadeBlast = "GrenadeBlast";
    public const string Freeze = "Freeze";
    public const string FieldHum = "FieldHum";
    public const string Launch = "Launch";

    /// <summary>
    /// Filled by Get and never emptied here, so a clip is built once per name, whatever its casing.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.OrdinalIgnoreCase);

    public static readonly string[] RicochetNames = { "Ricochet1", "Ricochet2", "Ricochet3" };
    public static readonly string[] LightningHitNames = { "LightningHit1", "LightningHit2" };

    public static AudioClip Get(string name)
    {
        if (Clips.TryGetValue(name, out var clip)) return clip;
        clip = Make(name);
        Clips[name] = clip;
        return clip;
    }

    public static AudioClip[] All(string[] names) => Array.ConvertAll(names, Get);

    /// <summary>Makes every shot's and blast's sound, so a gun from a pack firing for the first time synthesises none.</summary>
    public static void WarmAll()
    {
        // The returned clips are dropped; the call matters for filling the cache. A name missing
        // from these three loops is synthesised on its first Get instead.
        foreach (var name in (ReadOnlySpan<string>)[Explosion, GrenadeBlast, Freeze, FieldHum, Launch]) Get(name);
        foreach (var name in RicochetNames) Get(name);
        foreach (var name in LightningHitNames) Get(name);
    }

    private static AudioClip Make(string name)
    {
        // Derived from the name alone, so a sound gets the same seed on each run: "Ricochet1"
        // gives 9 * 17 + 49 = 202 and "Ricochet2" 203. An empty name throws here.
        var seed = name.Length * 17 + name[^1];
        if (name.StartsWith("Ricochet", StringComparison.OrdinalIgnoreCase))
        {
            // The last character must be a digit: '1' starts the whine at 2900 and ends it at
            // 1015, '3' starts it at 3900.
            var top = 2400f + (name[^1] - '0') * 500f;
            return ClipSynth.Mix(name, ClipSynth.Sweep(name + "Whine", top, top * 0.35f, 0.22f, Waveform.Sine, 0.3f, seed: seed),
                ClipSynth.NoiseBurst(name + "Tick", 0.03f, 0.2f, 0.4f, seed));
        }
        if (name.StartsWith("LightningHit", StringComparison.OrdinalIgnoreCase))
            return ClipSynth.Mix(name, ClipSynth.NoiseBurst(name + "Crackle", 0.25f, 0.05f, 0.55f, seed),
                ClipSynth.Sweep(name + "Zap", 1800f, 300f, 0.15f, Waveform.Saw, 0.25f, seed: seed));
        // An unlisted name yields a short noise burst rather than an error.
        return name switch
        {
            Explosion or GrenadeBlast => ClipSynth.Mix(name, ClipSynth.NoiseBurst(name + "Boom", 0.7f, 0.85f, 0.8f, seed),
                ClipSynth.Sweep(name + "Rumble", 120f, 35f, 0.6f, Waveform.Sine, 0.6f, seed: seed)),
            Freeze => ClipSynth.Mix(name, ClipSynth.Sweep(name + "Chime", 2600f, 1200f, 0.6f, Waveform.Triangle, 0.35f, seed: seed),
                ClipSynth.NoiseBurst(name + "Frost", 0.5f, 0.1f, 0.3f, seed)),
            FieldHum => ClipSynth.Sweep(name, 90f, 180f, 0.8f, Waveform.Sine, 0.4f, seed: seed),
            Launch => ClipSynth.Mix(name, ClipSynth.NoiseBurst(name + "Hiss", 0.35f, 0.5f, 0.5f, seed),
                ClipSynth.Sweep(name + "Thump", 160f, 60f, 0.15f, Waveform.Sine, 0.5f, seed: seed)),
            _ => ClipSynth.NoiseBurst(name, 0.1f, 0.5f, 0.5f, seed),
        };
    }

    /// <summary>The volume of a sound at <paramref name="z"/>: full within 10 units of the camera's depth, fading to a fifth.</summary>
    public static float VolumeAtDepth(float z, float cameraZ)
    {
        var d = MathF.Abs(z - cameraZ);
        // A distance of 20 gives 10 / 20 = 0.5, and from 50 on the floor of 0.2 holds.
        return d <= 0f ? 1f : Math.Clamp(10f / d, 0.2f, 1f);
    }
}
