namespace Game.Shell;

/// <summary>The state of the run, owned by the game controller.</summary>
public enum GameState
{
    Prepare = 0,
    Start = 1,
    StartLevel = 2,
    Reborn = 3,
    Running = 4,
    Pause = 5,
    Finishing = 6,
    Finish = 7,
    GuidePause = 8,
}
