namespace Engine;

/// <summary>
/// Advances the playing sources on real time after the late updates, ends clips that ran out, and keeps the
/// backend's voices at each source's volume and pitch. The desktop host plays through the audio device; the
/// headless host through a silent backend, with the same playing state.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = new();
    private IAudioBackend? _backend;

    public static AudioSystem Of(GameHost host) => host.GetOrAddSystem<AudioSystem>();

    /// <summary>False where sound cannot be heard (headless, or no audio device).</summary>
    public bool Audible => Backend is not SilentAudioBackend;

    private IAudioBackend Backend => _backend ??= Host is DesktopHost ? Audio.Raylib.RaylibAudioBackend.Open() : new SilentAudioBackend();

    internal void Track(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
        Apply(s);
    }

    internal void StopVoice(ref AudioVoice v)
    {
        if (v.Handle != 0) Backend.Stop(v.Handle);
        v = default;
    }

    protected internal override void LateUpdate()
    {
        float dt = Host.TimeState.UnscaledDeltaTime;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsDestroyed || !s.IsActiveAndEnabled)
            {
                if (s.IsDestroyed || !s.GameObject.ActiveInHierarchy) Silence(s);
                _sources.RemoveAt(i);
                continue;
            }
            float pitch = MathF.Max(0f, s.EffectivePitch);
            Advance(ref s.Main, dt * pitch, s.Loop);
            for (int k = s.OneShots.Count - 1; k >= 0; k--)
            {
                var v = s.OneShots[k];
                Advance(ref v, dt * pitch, false);
                if (v.Active) s.OneShots[k] = v;
                else s.OneShots.RemoveAt(k);
            }
            Apply(s);
            if (!s.Main.Active && s.OneShots.Count == 0) _sources.RemoveAt(i);
        }
        Backend.Tick();
    }

    private void Advance(ref AudioVoice v, float dt, bool loop)
    {
        if (!v.Active || v.Paused) return;
        v.Position += dt;
        if (v.Position < 0) return;
        float len = v.Clip!.Length;
        if (v.Position < len) return;
        if (loop && len > 0f) v.Position %= len;
        else StopVoice(ref v);
    }

    /// <summary>Starts voices whose delay is over and sets every voice's volume and pitch.</summary>
    private void Apply(AudioSource s)
    {
        float volume = s.EffectiveVolume, pitch = s.EffectivePitch;
        ApplyVoice(ref s.Main, volume, pitch, s.Loop);
        for (int k = 0; k < s.OneShots.Count; k++)
        {
            var v = s.OneShots[k];
            ApplyVoice(ref v, volume, pitch, false);
            s.OneShots[k] = v;
        }
    }

    private void ApplyVoice(ref AudioVoice v, float volume, float pitch, bool loop)
    {
        if (!v.Active || v.Position < 0) return;
        if (v.Handle == 0) v.Handle = Backend.Start(v.Clip!, volume * v.VolumeScale, pitch, loop);
        else Backend.Set(v.Handle, volume * v.VolumeScale, pitch);
        Backend.Pause(v.Handle, v.Paused);
    }

    private void Silence(AudioSource s)
    {
        StopVoice(ref s.Main);
        for (int k = 0; k < s.OneShots.Count; k++)
        {
            var v = s.OneShots[k];
            StopVoice(ref v);
        }
        s.OneShots.Clear();
    }

    protected internal override void Shutdown()
    {
        _backend?.Dispose();
        _backend = null;
    }
}
