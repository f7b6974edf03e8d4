using System.Collections;
using Engine;
using Game.Data;
using Game.Data.Utils;

namespace Game.Shell.Sound;

/// <summary>
/// The game's one sound service: music with its fades, effect one-shots on a shared source, the fixed interface
/// clips, named sets, the fever loop, and the master mixer whose parameters the settings and slow time change.
/// </summary>
public sealed class SoundManager : Component
{
    public const string MasterPitch = "MasterPitch";
    public const string MusicVolume = "MusicVolume";
    public const string SoundEffectVolume = "SoundEffectVolume";
    public const string HitSfxGroup = "Master/SoundEffect/HitSfx";
    public const string GunSfxGroup = "Master/SoundEffect/GunSfx";

    private const float FadeInStep = 0.005f;

    private static readonly HostLocal<SoundManager> _instance = new();

    public AudioClip? EquipClip, musicBG, PurchaseSucceedClip, InsufficientClip, NormalClip, UpgradeClip;
    public AudioSource MusicAudioSource = null!;
    public AudioSource SfxAudioSource = null!;
    public AudioSource SfxFeverAudioSource = null!;
    public AudioMixer MasterAudioMixer = null!;
    public float LowPitchRange = 0.95f;
    public float HighPitchRange = 1.05f;
    public AudioMixerSnapshot? AudioNormal, AudioFever;
    public NamedSound[] NamedSoundList = Array.Empty<NamedSound>();
    public AudioClip[] SoundMode = Array.Empty<AudioClip>();
    public AudioClip[] SoundCombo = Array.Empty<AudioClip>();

    private Routine? crossfade;
    private Routine? MusicBgFaded;
    private readonly Dictionary<string, NamedSound> _namedSoundDictionary = new(StringComparer.Ordinal);

    public static SoundManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance.Value = this;
        foreach (var named in NamedSoundList) _namedSoundDictionary[named.Name] = named;
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    /// <summary>Sets an exposed mixer parameter (the slow time's pitch, the settings' volumes).</summary>
    public static void SetMixerFloat(string name, float value) => Instance?.MasterAudioMixer.SetFloat(name, value);

    // ---- music ----

    /// <summary>A random battle track (true) or the home track (false), faded in.</summary>
    public void PlayRandomSoundMode(bool enabled)
    {
        AudioClip? track;
        if (enabled)
        {
            if (SoundMode.Length == 0) return;
            track = SoundMode[MyUtils.Random.Next(SoundMode.Length)];
        }
        else
        {
            // The home track does not need a battle track to exist.
            track = musicBG;
        }
        StopMusicFades();
        crossfade = StartRoutine(FadeIn(track));
    }

    public void StopMusic()
    {
        StopMusicFades();
        MusicBgFaded = StartRoutine(FadeOut(1f));
    }

    public void PlayMusic(AudioClip? music)
    {
        MusicAudioSource.Clip = music;
        MusicAudioSource.Play();
    }

    private void StopMusicFades()
    {
        StopRoutine(crossfade);
        StopRoutine(MusicBgFaded);
        crossfade = MusicBgFaded = null;
    }

    private IEnumerator FadeIn(AudioClip? track)
    {
        var source = MusicAudioSource;
        source.Clip = track;
        source.Loop = true;
        source.Volume = 0f;
        source.Play();
        if (track is null) yield break;
        while (source.Volume < 1f)
        {
            source.Volume = MathF.Min(1f, source.Volume + FadeInStep);
            yield return null;
        }
    }

    private IEnumerator FadeOut(float fadeTime)
    {
        var source = MusicAudioSource;
        float startVolume = source.Volume;
        while (source.Volume > 0f)
        {
            source.Volume = MathF.Max(0f, source.Volume - startVolume * Time.deltaTime / fadeTime);
            yield return null;
        }
        source.Stop();
        source.Volume = startVolume;
    }

    // ---- effects ----

    /// <summary>A random combo clip 0.1 s of real time later.</summary>
    public void PlayRandomSoundCombo() => PlayRandomSfxOneShot(SoundCombo, 0.1f, 1f);

    public void PlayRandomSfxOneShot(AudioClip[] audioClips, float waitTime, float volume)
    {
        var clip = MyUtils.RandomOne(audioClips);
        if (clip is null) return;
        if (waitTime > 0f) _later.Add((clip, Time.unscaledTimeAsDouble + waitTime, volume));
        else SfxAudioSource.PlayOneShot(clip, volume);
    }

    // One-shots waiting their real-time delay (a coin's chime per piece), played from the update without a routine each.
    private readonly List<(AudioClip Clip, double Due, float Volume)> _later = new();

    protected override void Update()
    {
        double now = Time.unscaledTimeAsDouble;
        for (int i = 0; i < _later.Count; i++)
        {
            var (clip, due, volume) = _later[i];
            if (due > now) continue;
            _later.RemoveAt(i--);
            SfxAudioSource.PlayOneShot(clip, volume);
        }
    }

    // As a stopped routine would, a hidden sound service drops what was waiting.
    protected override void OnDisable() => _later.Clear();

    public void PlayRandomSfxOneShot(AudioClip[] audioClips)
    {
        var clip = MyUtils.RandomOne(audioClips);
        if (clip is not null) SfxAudioSource.PlayOneShot(clip, 1f);
    }

    public void PlayRandomSfx(AudioClip[] audioClips, bool randomPitch)
    {
        var clip = MyUtils.RandomOne(audioClips);
        if (clip is null) return;
        SfxAudioSource.Pitch = randomPitch ? LowPitchRange + (float)MyUtils.Random.NextDouble() * (HighPitchRange - LowPitchRange) : 1f;
        SfxAudioSource.Clip = clip;
        SfxAudioSource.Play();
    }

    public void PlaySingleSfxOneShot(SoundType type)
    {
        var clip = type switch
        {
            SoundType.EquipSound => EquipClip,
            SoundType.PurchaseSound => PurchaseSucceedClip,
            SoundType.InsufficientSound => InsufficientClip,
            SoundType.UpgradeSound => UpgradeClip,
            SoundType.NormalSound => NormalClip,
            _ => null,
        };
        if (clip is not null) SfxAudioSource.PlayOneShot(clip, 1f);
    }

    public void PlaySingleSfxOneShot(AudioClip? audioClip, float volume)
    {
        if (audioClip is not null) SfxAudioSource.PlayOneShot(audioClip, volume);
    }

    public void PlaySingleSfx(AudioClip? audioClip)
    {
        SfxAudioSource.Pitch = 1f;
        SfxAudioSource.Clip = audioClip;
        SfxAudioSource.Play();
    }

    public void StopSfx() => SfxAudioSource.Stop();

    // ---- fever loop ----

    public void PlayFeverSfx(AudioClip[] audioClips)
    {
        var clip = MyUtils.RandomOne(audioClips);
        if (clip is null) return;
        SfxFeverAudioSource.Clip = clip;
        SfxFeverAudioSource.Play();
    }

    /// <summary>
    /// Fades the fever loop to <paramref name="endValue"/> over game seconds. A fade out stops the loop and gives it
    /// back its volume for the next fever; a fade in stays at the level it reached.
    /// </summary>
    public void FadeFeverSfx(float endValue, float duration)
    {
        var source = SfxFeverAudioSource;
        Engine.Tween.Complete(source);
        float remembered = source.Volume;
        Engine.Tween.Fade(source, endValue, duration).OnComplete(() =>
        {
            if (endValue > 0f) return;
            source.Stop();
            source.Volume = remembered;
        });
    }

    // ---- named sets ----

    public void PlayNamedSound(string soundName)
    {
        if (_namedSoundDictionary.TryGetValue(soundName, out var named)) PlayRandomSfxOneShot(named.AudioClips);
    }

    public AudioClip? GetRandomNameSound(string soundName) =>
        _namedSoundDictionary.TryGetValue(soundName, out var named) ? MyUtils.RandomOne(named.AudioClips) : null;
}
