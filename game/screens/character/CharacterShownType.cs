namespace Game.Screens.Character;

/// <summary>The tabs of the character window.</summary>
public enum CharacterShownType
{
    Unknown = 0,
    Special = 1,
    Basic = 2,
}
