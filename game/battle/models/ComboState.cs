namespace Game.Battle;

public enum ComboState
{
    Initial = 0,
    InCombo = 1,
}
