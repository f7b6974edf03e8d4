namespace Game.Shell.BattleView.Overlay;

/// <summary>The panel the battle overlay opens with.</summary>
public enum BattleUIType
{
    PauseType = 0,
    RebornType = 1,
    TipsType = 2,
    NewScoreType = 3,
}
