namespace Engine;

/// <summary>A sound in memory: mono samples in -1..1 at a sample rate. Clips are made in code (<see cref="ClipSynth"/>).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = ClipSynth.SampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        Samples = samples;
        Frequency = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Frequency { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)Frequency;

    public override string ToString() => Name;
}
