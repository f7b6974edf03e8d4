namespace Game.Data;

public enum GrenadeFunctionType
{
    Bomb = 0,
    IceBomb = 1,
}
