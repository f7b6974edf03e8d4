namespace Game.Shell;

/// <summary>A state and time scale pushed by a pause, restored by the resume.</summary>
public sealed class GameStateInfo
{
    public GameState State;
    public float TimeScale;
}
