/*
 * Maps the integer handles the audio system holds to Raylib sound aliases. Start converts a clip
 * on its first use, keeps the resulting sound for later voices and registers a new alias under a
 * fresh handle. Set, Pause and Stop look that handle up and do nothing when it is no longer known,
 * since Tick, run once a frame, drops finished voices by itself and restarts looping ones.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Audio.Raylib;

/// <summary>
/// Plays voices through Raylib's audio device. Each clip becomes one sound; each voice plays an alias of it, so a
/// clip can overlap itself. Where the device cannot be opened the game runs silent (said once in the log).
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop, bool Paused)> _voices = new();
    private readonly List<int> _ended = new();
    private int _next;
    private bool _open;

    private RaylibAudioBackend() { }

    /// <summary>The device's backend, or a silent one where the machine has no audio device.</summary>
    public static IAudioBackend Open()
    {
        try
        {
            AlsaErrorsQuiet.Apply();
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend { _open = true };
            Log.Warning("no audio device: the game runs silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("no audio device ({0}): the game runs silent", e.Message);
        }
        return new SilentAudioBackend();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        // An empty clip still gets one silent sample, so the pinned pointer below is not null.
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        // Clamping keeps the cast within 16 bits: 1 becomes 32767, 0.5 becomes 16383 and 2 also
        // ends at 32767.
        for (int i = 0; i < clip.Samples.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.Frequency, SampleSize = 16, Channels = 1, Data = p };
            s = RL.LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        var alias = RL.LoadSoundAlias(SoundOf(clip));
        RL.SetSoundVolume(alias, volume);
        RL.SetSoundPitch(alias, MathF.Max(0.01f, pitch));
        RL.PlaySound(alias);
        // Counting up before use makes the first handle 1, as 0 means "not started" to the caller.
        int id = ++_next;
        _voices[id] = (alias, loop, false);
        return id;
    }

    public void Set(int voice, float volume, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        RL.SetSoundVolume(v.Alias, volume);
        RL.SetSoundPitch(v.Alias, MathF.Max(0.01f, pitch));
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Alias);
        RL.UnloadSoundAlias(v.Alias);
    }

    public void Pause(int voice, bool paused)
    {
        // The audio system repeats the pause state every frame, so only a change reaches Raylib.
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        if (paused) RL.PauseSound(v.Alias);
        else RL.ResumeSound(v.Alias);
        _voices[voice] = v with { Paused = paused };
    }

    public void Tick()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            // Raylib reports a paused sound as not playing; without the first test a paused voice
            // would be ended or restarted.
            if (v.Paused || RL.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) RL.PlaySound(v.Alias);
            else _ended.Add(id);
        }
        foreach (var id in _ended) Stop(id);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last.
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var s in _sounds.Values) RL.UnloadSound(s);
        _sounds.Clear();
        RL.CloseAudioDevice();
    }
}
