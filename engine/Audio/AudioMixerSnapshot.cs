namespace Engine;

/// <summary>A stored set of group volumes (decibels) a mixer moves to over a transition time.</summary>
public sealed class AudioMixerSnapshot
{
    internal AudioMixerSnapshot(AudioMixer mixer, string name)
    {
        Mixer = mixer;
        Name = name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    internal Dictionary<AudioMixerGroup, float> Volumes { get; } = new();

    /// <summary>Sets the volume this snapshot gives a group.</summary>
    public AudioMixerSnapshot Set(AudioMixerGroup group, float volumeDb)
    {
        Volumes[group] = volumeDb;
        return this;
    }

    /// <summary>Moves the mixer to this snapshot over <paramref name="seconds"/> of real time.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);
}
