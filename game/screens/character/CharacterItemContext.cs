using Game.Screens.Weapon;

namespace Game.Screens.Character;

/// <summary>A character of the character window.</summary>
public sealed class CharacterItemContext : ProductItemContext
{
    public CharacterShownType ShownType;
    public string Description = "";
}
