namespace Engine;

/// <summary>Plays nothing: the headless host, and machines without an audio device.</summary>
internal sealed class SilentAudioBackend : IAudioBackend
{
    private int _next;

    public int Start(AudioClip clip, float volume, float pitch, bool loop) => ++_next;
    public void Set(int voice, float volume, float pitch) { }
    public void Stop(int voice) { }
    public void Pause(int voice, bool paused) { }
    public void Tick() { }
    public void Dispose() { }
}
