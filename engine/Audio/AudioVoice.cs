namespace Engine;

/// <summary>One playing clip of a source: where it is (negative: still waiting for its delay) and its backend voice.</summary>
internal struct AudioVoice(AudioClip clip, float volumeScale, double position)
{
    public AudioClip? Clip = clip;
    public float VolumeScale = volumeScale;
    public double Position = position;
    public int Handle;
    public bool Paused;

    public readonly bool Active => Clip is not null;
}
