namespace Game.Shell.BattleView.Overlay;

/// <summary>The opening record of the battle overlay.</summary>
public sealed class BattleUIContext
{
    public BattleUIType Type;
    /// <summary>The run's score when it ended; 0 for a pause.</summary>
    public int CurrentScore;
    /// <summary>The run beat its mode's stored best score (already stored by the opener).</summary>
    public bool IsHighScore;
}
