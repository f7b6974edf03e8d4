namespace Engine;

/// <summary>
/// A channel of a mixer that sources play into: its volume (decibels) and pitch apply to everything below it.
/// Its path names it from the top group, as "Master/SoundEffect/HitSfx".
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public string Path { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels as the group was set up (0: unchanged); snapshots and exposed parameters change it.</summary>
    public float VolumeDb { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>Linear gain of this group and its parents together.</summary>
    public float EffectiveGain
    {
        get
        {
            float g = 1f;
            for (var x = this; x is not null; x = x.Parent) g *= AudioMixer.DbToGain(Mixer.CurrentVolumeDb(x));
            return g;
        }
    }

    public float EffectivePitch
    {
        get
        {
            float p = 1f;
            for (var x = this; x is not null; x = x.Parent) p *= Mixer.CurrentPitch(x);
            return p;
        }
    }

    public override string ToString() => Path;
}
