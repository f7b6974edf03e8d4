using Engine;

namespace Game.Shell.Sound;

/// <summary>A named set of clips, one of which plays at random (an item's hit or break).</summary>
public sealed class NamedSound
{
    public string Name = "";
    public AudioClip[] AudioClips = Array.Empty<AudioClip>();
}
