namespace Engine;

/// <summary>
/// What actually makes sound: starts, changes and stops voices. The audio system keeps the playing state itself
/// (positions, ends, loops), so a backend that plays nothing leaves the game's behaviour unchanged.
/// </summary>
internal interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice; returns its handle (0: not started).</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void Set(int voice, float volume, float pitch);
    void Stop(int voice);
    void Pause(int voice, bool paused);

    /// <summary>Called once a frame (a looping voice that came to its end starts again here).</summary>
    void Tick();
}
