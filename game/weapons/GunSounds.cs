using Engine;

namespace Game.Weapons;

/// <summary>
/// The weapon sounds by the names the gun rows give ("Pistol_Fire", "Rifle_ClipIn", "dryfire_rifle"),
/// synthesised once per name: the family before the underscore sets the pitch and weight, the part after it the kind.
/// </summary>
public static class GunSounds
{
    public const string DryFire = "dryfire_rifle";

    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.OrdinalIgnoreCase);

    // Pitch and weight of each family: light pistols click high, launchers thump low.
    private static readonly Dictionary<string, (float Pitch, float Weight)> Families = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Pistol"] = (1.3f, 0.45f),
        ["Revolver"] = (1.0f, 0.65f),
        ["Shotgun"] = (0.7f, 0.9f),
        ["Rifle"] = (1.1f, 0.55f),
        ["MachineGun"] = (0.95f, 0.6f),
        ["Sniper"] = (0.8f, 0.85f),
        ["Launcher"] = (0.55f, 0.9f),
        ["Rocket"] = (0.45f, 1f),
        ["Scifi"] = (1.6f, 0.5f),
        ["Lightning"] = (2.0f, 0.5f),
        ["Gravity"] = (0.6f, 0.7f),
        ["Bow"] = (1.4f, 0.3f),
    };

    /// <summary>Makes a gun row's sounds now, so the gun's first draw and shot in a battle make none.</summary>
    public static void Warm(Game.Data.Rows.GunTemplateData gun)
    {
        Get(gun.FireSound);
        Get(gun.ClipOutSound);
        Get(gun.ClipInSound);
        Get(gun.DrawSound);
        Get(DryFire);
    }

    /// <summary>The clip of a sound name; none for an empty name.</summary>
    public static AudioClip? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Clips.TryGetValue(name, out var clip)) return clip;
        clip = Make(name);
        Clips[name] = clip;
        return clip;
    }

    private static AudioClip Make(string name)
    {
        var cut = name.IndexOf('_');
        var family = cut > 0 ? name[..cut] : name;
        var kind = cut > 0 ? name[(cut + 1)..] : "";
        var (pitch, weight) = Families.GetValueOrDefault(family, (1f, 0.6f));
        var seed = name.Length * 31 + family.Length;
        if (name.Equals(DryFire, StringComparison.OrdinalIgnoreCase))
            return ClipSynth.Tone(name, 1800f, 0.03f, Waveform.Square, 0.3f, 0.001f, 0.02f);
        return kind.ToLowerInvariant() switch
        {
            "fire" => family.Equals("Bow", StringComparison.OrdinalIgnoreCase)
                ? ClipSynth.Sweep(name, 500f, 180f, 0.18f, Waveform.Triangle, 0.45f, seed: seed)
                : ClipSynth.Mix(name,
                    ClipSynth.NoiseBurst(name + "Crack", 0.08f + weight * 0.25f, 0.25f + weight * 0.6f, 0.7f, seed),
                    ClipSynth.Sweep(name + "Thump", 220f * pitch, 60f * pitch, 0.06f + weight * 0.15f, Waveform.Sine, 0.5f * weight, seed: seed)),
            "draw" => ClipSynth.Join(name,
                ClipSynth.Sweep(name + "Slide", 700f * pitch, 1400f * pitch, 0.08f, Waveform.Saw, 0.2f, seed: seed),
                ClipSynth.Tone(name + "Lock", 900f * pitch, 0.04f, Waveform.Square, 0.3f, 0.001f, 0.03f)),
            "clipin" => ClipSynth.Mix(name,
                ClipSynth.NoiseBurst(name + "Snap", 0.04f, 0.3f, 0.5f, seed),
                ClipSynth.Tone(name + "Click", 1100f * pitch, 0.04f, Waveform.Square, 0.3f, 0.001f, 0.03f)),
            "clipout" => ClipSynth.Mix(name,
                ClipSynth.NoiseBurst(name + "Slide", 0.07f, 0.5f, 0.4f, seed),
                ClipSynth.Tone(name + "Click", 600f * pitch, 0.05f, Waveform.Square, 0.25f, 0.001f, 0.04f)),
            _ => ClipSynth.NoiseBurst(name, 0.1f, 0.5f, 0.5f, seed),
        };
    }
}
