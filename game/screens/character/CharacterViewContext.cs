namespace Game.Screens.Character;

/// <summary>What the character window opens on: the character to select (0 for the one in the slot).</summary>
public sealed class CharacterViewContext
{
    public int TargetId;
}
