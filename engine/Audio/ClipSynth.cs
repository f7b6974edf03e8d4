namespace Engine;

/// <summary>
/// Makes clips from code: tones, pitch sweeps, noise bursts and note sequences, shaped by an attack and a decay,
/// and mixes of them. The same arguments always give the same samples (noise is seeded).
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tone of one frequency: attack and release in seconds shape its start and end.</summary>
    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine, float volume = 0.6f, float attack = 0.005f, float release = 0.05f)
        => Sweep(name, frequency, frequency, duration, wave, volume, attack, release);

    /// <summary>A tone whose frequency glides from <paramref name="from"/> to <paramref name="to"/> (a shot, a rising coin).</summary>
    public static AudioClip Sweep(string name, float from, float to, float duration, Waveform wave = Waveform.Square, float volume = 0.5f, float attack = 0.002f, float release = 0.08f, int seed = 1)
    {
        int n = Math.Max(1, (int)(duration * SampleRate));
        var s = new float[n];
        var rng = new Random(seed);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float f = from + (to - from) * t;
            phase += f / SampleRate;
            s[i] = Wave(wave, phase, rng) * volume * Envelope(i, n, attack, release);
        }
        return new AudioClip(name, s);
    }

    /// <summary>Noise falling off over its duration, darkened by <paramref name="smoothing"/> (0..1: an explosion near 0.9).</summary>
    public static AudioClip NoiseBurst(string name, float duration, float smoothing = 0.6f, float volume = 0.7f, int seed = 7)
    {
        int n = Math.Max(1, (int)(duration * SampleRate));
        var s = new float[n];
        var rng = new Random(seed);
        float last = 0f;
        float k = Math.Clamp(smoothing, 0f, 0.99f);
        for (int i = 0; i < n; i++)
        {
            float white = (float)(rng.NextDouble() * 2 - 1);
            last = last * k + white * (1f - k);
            float decay = MathF.Pow(1f - i / (float)n, 2f);
            s[i] = last * volume * decay * (1f + k * 2f) * Envelope(i, n, 0.002f, 0.01f);
        }
        return new AudioClip(name, s);
    }

    /// <summary>
    /// Notes one after another, each <paramref name="noteLength"/> seconds: semitones from A4 (440 Hz), or
    /// <c>null</c> for a rest. A loop of it is a music track.
    /// </summary>
    public static AudioClip Melody(string name, IReadOnlyList<int?> notes, float noteLength, Waveform wave = Waveform.Triangle, float volume = 0.35f)
    {
        int per = Math.Max(1, (int)(noteLength * SampleRate));
        var s = new float[per * Math.Max(1, notes.Count)];
        var rng = new Random(3);
        for (int k = 0; k < notes.Count; k++)
        {
            if (notes[k] is not int semi) continue;
            float f = 440f * MathF.Pow(2f, semi / 12f);
            double phase = 0;
            for (int i = 0; i < per; i++)
            {
                phase += f / SampleRate;
                s[k * per + i] = Wave(wave, phase, rng) * volume * Envelope(i, per, 0.01f, noteLength * 0.4f);
            }
        }
        return new AudioClip(name, s);
    }

    /// <summary>Clips summed sample by sample (as long as the longest), clamped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int n = 1;
        foreach (var c in clips) n = Math.Max(n, c.Samples.Length);
        var s = new float[n];
        foreach (var c in clips)
        {
            for (int i = 0; i < c.Samples.Length; i++) s[i] += c.Samples[i];
        }
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return new AudioClip(name, s);
    }

    /// <summary>Clips one after another.</summary>
    public static AudioClip Join(string name, params AudioClip[] clips)
    {
        var s = new List<float>();
        foreach (var c in clips) s.AddRange(c.Samples);
        return new AudioClip(name, s.ToArray());
    }

    private static float Envelope(int i, int n, float attack, float release)
    {
        float t = i / (float)SampleRate;
        float left = (n - i) / (float)SampleRate;
        float a = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        float r = release <= 0f ? 1f : MathF.Min(1f, left / release);
        return a * r;
    }

    private static float Wave(Waveform w, double phase, Random rng)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            Waveform.Noise => (float)(rng.NextDouble() * 2 - 1),
            _ => MathF.Sin((float)(p * 2 * Math.PI)),
        };
    }
}
