namespace Engine;

/// <summary>
/// Plays a clip (its own, looping or once) and any number of overlapping one-shots, at its volume and pitch
/// through its mixer group. Playback runs on real time at the pitch, as a sound card does: a paused game keeps
/// its music, and a lower master pitch makes clips play longer.
/// </summary>
public sealed class AudioSource : Component
{
    internal readonly List<AudioVoice> OneShots = new();
    internal AudioVoice Main;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Pitch { get; set; } = 1f;
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathUtil.Clamp01(value);
    }

    /// <summary>True while the source's own clip plays (paused or not).</summary>
    public bool IsPlaying => Main.Active;

    /// <summary>Seconds into the own clip.</summary>
    public float Time => (float)Main.Position;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => OneShots.Count;

    /// <summary>The gain the source plays at now: volume, mute and every mixer group above it.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * (OutputAudioMixerGroup?.EffectiveGain ?? 1f);

    public float EffectivePitch => Pitch * (OutputAudioMixerGroup?.EffectivePitch ?? 1f);

    private AudioSystem Audio => AudioSystem.Of(GameHost.Require());

    /// <summary>Plays the own clip from its start (after <paramref name="delay"/> seconds of real time), replacing what it played.</summary>
    public void Play(float delay = 0f)
    {
        Audio.StopVoice(ref Main);
        if (Clip is null) return;
        Main = new AudioVoice(Clip, 1f, -delay);
        Audio.Track(this);
    }

    public void PlayDelayed(float delay) => Play(delay);

    public void Stop() => Audio.StopVoice(ref Main);

    public void Pause()
    {
        if (!Main.Active) return;
        Main.Paused = true;
        Audio.Track(this);
    }

    public void UnPause()
    {
        if (!Main.Active) return;
        Main.Paused = false;
        Audio.Track(this);
    }

    /// <summary>Plays a clip once over whatever the source plays; one-shots overlap each other.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        OneShots.Add(new AudioVoice(clip, MathUtil.Clamp01(volumeScale), 0));
        Audio.Track(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !Main.Active) Play();
    }

    protected override void OnDisable()
    {
        var audio = GameHost.Current?.GetSystem<AudioSystem>();
        if (audio is null) return;
        audio.StopVoice(ref Main);
        for (int i = 0; i < OneShots.Count; i++)
        {
            var v = OneShots[i];
            audio.StopVoice(ref v);
        }
        OneShots.Clear();
    }

    protected internal override void OnCloned()
    {
        Main = default;
    }
}
