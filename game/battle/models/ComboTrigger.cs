namespace Game.Battle;

public enum ComboTrigger
{
    TimeUp = 0,
    ComboStop = 1,
    AddCombo = 2,
}
