using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Utils;

namespace Game.Shell.Sound;

/// <summary>
/// The game's sounds, synthesised once: the home and battle tracks, the combo and fever clips, the interface
/// clips and the named sets that items play when hit and broken.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Coin clips are this name with 1 to 6 after it.</summary>
    public const string CoinClipName = "ItemEffect/GainGold";

    private static readonly int?[] HomeNotes = { 0, 4, 7, 12, 7, 4, 2, null, 5, 9, 12, 9, 7, 4, 2, null };
    private static readonly int?[][] BattleNotes =
    {
        new int?[] { -12, 0, -12, 3, -12, 5, -12, 7, -10, 2, -10, 5, -10, 7, -10, 10 },
        new int?[] { -5, -5, 2, -5, 0, -5, 3, 2, -7, -7, 0, -7, -2, -7, 2, 0 },
        new int?[] { -9, 3, -9, 7, -9, 3, -9, 8, -7, 5, -7, 8, -7, 5, -7, 10 },
    };

    private static AudioClip? _click;

    /// <summary>The click of buttons and toggles.</summary>
    public static AudioClip Click => LazyInitializer.EnsureInitialized(ref _click, () => ClipSynth.Tone("Click", 1320f, 0.05f, Waveform.Square, 0.35f, 0.001f, 0.03f));

    public static AudioClip PageOut { get; } = ClipSynth.Sweep("PageOut", 900f, 500f, 0.12f, Waveform.Triangle, 0.35f);
    public static AudioClip PageIn { get; } = ClipSynth.Sweep("PageIn", 500f, 900f, 0.12f, Waveform.Triangle, 0.35f);

    /// <summary>The clips the game loads by path ("Sound/" + name), registered in the resource cache at start-up.</summary>
    public static IReadOnlyList<AudioClip> PathClips { get; } = BuildPathClips();

    /// <summary>Makes every clip of <see cref="PathClips"/> reachable through the resource cache by its path.</summary>
    public static void RegisterPathClips()
    {
        foreach (var clip in PathClips) ResourceCache.Register(MyUtils.SoundPath + clip.Name, clip);
    }

    private static AudioClip[] BuildPathClips()
    {
        var clips = new List<AudioClip> { ClipSynth.Sweep(HittedController.DropSoundPath, 700f, 160f, 0.35f, Waveform.Triangle, 0.4f) };
        // Six coin chimes a little apart in pitch, so a shower of coins does not ring as one note.
        for (int i = 0; i < 6; i++)
        {
            float f = 1320f * MathF.Pow(2f, i / 12f);
            clips.Add(ClipSynth.Join(CoinClipName + (i + 1),
                ClipSynth.Tone("GainGoldA", f, 0.05f, Waveform.Square, 0.3f, 0.001f, 0.02f),
                ClipSynth.Tone("GainGoldB", f * 1.5f, 0.12f, Waveform.Square, 0.3f, 0.001f, 0.08f)));
        }
        return clips.ToArray();
    }

    /// <summary>Fills a sound manager with the clips and track lists.</summary>
    // The manager's clips, synthesised once for the process (about 40 ms of work): start-up has a worker make them
    // while the window opens (Prepare); a manager built before that waits for the same work.
    private sealed record ManagerClips(
        AudioClip Music, AudioClip[] Battle, AudioClip[] Combo, AudioClip Equip, AudioClip Purchase,
        AudioClip Insufficient, AudioClip Upgrade, NamedSound[] Named);

    private static readonly Lazy<ManagerClips> _managerClips = new(MakeManagerClips);

    /// <summary>Synthesises every clip of the library now, on the calling thread; safe from any thread.</summary>
    public static void Prepare()
    {
        _ = _managerClips.Value;
        _ = Click;
    }

    private static ManagerClips MakeManagerClips() => new(
        ClipSynth.Melody("HomeTrack", HomeNotes, 0.3f, Waveform.Triangle, 0.3f),
        BattleNotes.Select((notes, i) => ClipSynth.Melody("BattleTrack" + (i + 1), notes, 0.18f, i == 1 ? Waveform.Saw : Waveform.Square, 0.16f)).ToArray(),
        new[]
        {
            ClipSynth.Melody("Combo1", new int?[] { 12, 16, 19 }, 0.06f, Waveform.Square, 0.35f),
            ClipSynth.Melody("Combo2", new int?[] { 14, 17, 21 }, 0.06f, Waveform.Square, 0.35f),
            ClipSynth.Melody("Combo3", new int?[] { 16, 19, 24 }, 0.06f, Waveform.Square, 0.35f),
        },
        ClipSynth.Join("Equip", ClipSynth.Tone("EquipA", 660f, 0.06f, Waveform.Square, 0.4f), ClipSynth.Tone("EquipB", 990f, 0.08f, Waveform.Square, 0.4f)),
        ClipSynth.Melody("Purchase", new int?[] { 7, 12, 16, 19, 24 }, 0.07f, Waveform.Triangle, 0.45f),
        ClipSynth.Tone("Insufficient", 140f, 0.3f, Waveform.Saw, 0.4f),
        ClipSynth.Sweep("Upgrade", 300f, 1400f, 0.35f, Waveform.Square, 0.35f),
        NamedSets());

    public static void Fill(SoundManager sound)
    {
        var clips = _managerClips.Value;
        sound.musicBG = clips.Music;
        // Each manager has its own lists of the shared clips.
        sound.SoundMode = (AudioClip[])clips.Battle.Clone();
        sound.SoundCombo = (AudioClip[])clips.Combo.Clone();
        sound.EquipClip = clips.Equip;
        sound.PurchaseSucceedClip = clips.Purchase;
        sound.InsufficientClip = clips.Insufficient;
        sound.UpgradeClip = clips.Upgrade;
        sound.NormalClip = Click;
        sound.NamedSoundList = clips.Named.Select(n => new NamedSound { Name = n.Name, AudioClips = (AudioClip[])n.AudioClips.Clone() }).ToArray();
    }

    public static AudioClip[] FeverClips { get; } =
    {
        ClipSynth.Melody("Fever", new int?[] { 0, 7, 12, 7, 3, 10, 15, 10 }, 0.09f, Waveform.Saw, 0.2f),
    };

    /// <summary>The timed mode's freeze and double-score starts, the combos-combo loop, and a perfect challenge stage.</summary>
    public static AudioClip EnterFreeze { get; } = ClipSynth.Sweep("EnterFreeze", 1800f, 600f, 0.4f, Waveform.Triangle, 0.35f);
    public static AudioClip EnterDouble { get; } = ClipSynth.Melody("EnterDouble", new int?[] { 0, 4, 7, 12 }, 0.07f, Waveform.Square, 0.25f);
    public static AudioClip CombosComboLoop { get; } = ClipSynth.Melody("CombosComboLoop", new int?[] { 0, null, 7, null, 12, null, 7, null }, 0.08f, Waveform.Triangle, 0.2f);
    public static AudioClip Perfect { get; } = ClipSynth.Melody("Perfect", new int?[] { 0, 4, 7, 12, 16 }, 0.09f, Waveform.Triangle, 0.3f);

    private static NamedSound[] NamedSets()
    {
        var sets = new List<NamedSound>();
        void Add(string name, params AudioClip[] clips) => sets.Add(new NamedSound { Name = name, AudioClips = clips });
        AudioClip Hit(string name, float smoothing, float tone, int seed) =>
            ClipSynth.Mix(name, ClipSynth.NoiseBurst(name + "Noise", 0.08f, smoothing, 0.55f, seed), ClipSynth.Tone(name + "Tone", tone, 0.06f, Waveform.Sine, 0.3f));
        AudioClip Break(string name, float smoothing, float from, float to, int seed) =>
            ClipSynth.Mix(name, ClipSynth.NoiseBurst(name + "Noise", 0.25f, smoothing, 0.6f, seed), ClipSynth.Sweep(name + "Sweep", from, to, 0.2f, Waveform.Triangle, 0.3f, seed: seed));

        Add("HitSoft", Hit("HitSoft1", 0.85f, 220f, 1), Hit("HitSoft2", 0.8f, 260f, 2));
        Add("HitFruit", Hit("HitFruit1", 0.75f, 330f, 3), Hit("HitFruit2", 0.7f, 300f, 4));
        Add("HitMetal", Hit("HitMetal1", 0.2f, 1800f, 5), Hit("HitMetal2", 0.25f, 2100f, 6));
        Add("HitGlass", Hit("HitGlass1", 0.1f, 2600f, 7), Hit("HitGlass2", 0.12f, 3000f, 8));
        Add("HitWood", Hit("HitWood1", 0.6f, 520f, 9), Hit("HitWood2", 0.55f, 600f, 10));
        Add("HitStone", Hit("HitStone1", 0.5f, 180f, 11));
        Add("SoftBreak", Break("SoftBreak1", 0.85f, 400f, 150f, 12));
        Add("FruitBreak", Break("FruitBreak1", 0.7f, 500f, 200f, 13), Break("FruitBreak2", 0.75f, 450f, 180f, 14));
        Add("MetalBreak", Break("MetalBreak1", 0.2f, 2000f, 600f, 15));
        Add("GlassBreak", Break("GlassBreak1", 0.05f, 3200f, 1500f, 16), Break("GlassBreak2", 0.08f, 3000f, 1200f, 17));
        Add("WoodBreak", Break("WoodBreak1", 0.55f, 700f, 250f, 18));
        Add("StoneBreak", Break("StoneBreak1", 0.45f, 300f, 90f, 19));
        Add("PackOpen", ClipSynth.Sweep("PackOpen1", 400f, 1600f, 0.25f, Waveform.Triangle, 0.4f));
        Add("MagicBreak", ClipSynth.Mix("MagicBreak1", ClipSynth.Sweep("MagicSweep", 600f, 2400f, 0.4f, Waveform.Sine, 0.4f), ClipSynth.NoiseBurst("MagicNoise", 0.3f, 0.3f, 0.3f, 20)));
        Add("Explosion", ClipSynth.Mix("Explosion1", ClipSynth.NoiseBurst("ExplosionNoise", 0.7f, 0.9f, 0.8f, 21), ClipSynth.Sweep("ExplosionBoom", 120f, 40f, 0.6f, Waveform.Sine, 0.6f)));
        return sets.ToArray();
    }

    /// <summary>The master mixer with its groups and the parameters the settings and slow time set.</summary>
    public static AudioMixer BuildMixer(out AudioMixerGroup music, out AudioMixerGroup effects)
    {
        var mixer = new AudioMixer("Master");
        music = mixer.Group("Master/Music");
        effects = mixer.Group("Master/SoundEffect");
        mixer.Group(SoundManager.HitSfxGroup);
        mixer.Group(SoundManager.GunSfxGroup);
        mixer.ExposeParameter(SoundManager.MasterPitch, mixer.Master, AudioParameterKind.Pitch);
        mixer.ExposeParameter(SoundManager.MusicVolume, music, AudioParameterKind.VolumeDb);
        mixer.ExposeParameter(SoundManager.SoundEffectVolume, effects, AudioParameterKind.VolumeDb);
        mixer.Snapshot("AudioNormal");
        mixer.Snapshot("AudioFever");
        return mixer;
    }

    /// <summary>The sound manager of the first scene, with its three sources.</summary>
    public static SoundManager BuildManager(string name = "SoundManager")
    {
        var go = new GameObject(name);
        var mixer = BuildMixer(out var music, out var effects);
        AudioSource Source(string child, AudioMixerGroup group)
        {
            var s = new GameObject(child, go.Transform).AddComponent<AudioSource>();
            s.OutputAudioMixerGroup = group;
            return s;
        }
        RegisterPathClips();
        var sound = go.AddComponent<SoundManager>();
        sound.MasterAudioMixer = mixer;
        sound.MusicAudioSource = Source("Music", music);
        sound.SfxAudioSource = Source("Sfx", effects);
        sound.SfxFeverAudioSource = Source("SfxFever", effects);
        sound.SfxFeverAudioSource.Loop = true;
        sound.AudioNormal = mixer.FindSnapshot("AudioNormal");
        sound.AudioFever = mixer.FindSnapshot("AudioFever");
        Fill(sound);
        // The home track plays from the first frame; the settings' switch mutes it through the mixer.
        sound.MusicAudioSource.Clip = sound.musicBG;
        sound.MusicAudioSource.Loop = true;
        sound.MusicAudioSource.PlayOnAwake = true;
        return sound;
    }
}
