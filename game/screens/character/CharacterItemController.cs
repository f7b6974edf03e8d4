/*
 * Adapts the shared product entry to characters: it supplies the character context, the icon
 * folder and the template to instantiate. Callers bind it through UpdateBy, which stores the
 * context before the shared Bind runs.
 */
using Engine;
using Game.Screens.Weapon;
using Game.Shell.Icons;

namespace Game.Screens.Character;

/// <summary>A character of the character window: bought, unlocked and equipped like a weapon, without slot repair.</summary>
public sealed class CharacterItemController : ProductItemController
{
    public const string TemplatePath = "Prefabs/UIPrefabs/Character/CharacterSelectedItem";
    public const int FirstBasicId = 99001;

    /// <summary>
    /// Starts as an empty context, so ItemContext has a value even before UpdateBy.
    /// </summary>
    public CharacterItemContext Context { get; private set; } = new();

    public override ProductItemContext ItemContext => Context;

    public void UpdateBy(CharacterItemContext context)
    {
        Context = context;
        Bind();
    }

    /// <summary>
    /// The bound is inclusive: 99001 is basic, while 99000 still counts as special and takes its
    /// icon from the special folder.
    /// </summary>
    public static bool IsBasic(int itemId) => itemId >= FirstBasicId;

    protected override string IconFolder(int itemId) => IconLibrary.Folder + (IsBasic(itemId) ? IconLibrary.BasicFolder : IconLibrary.SpecialFolder);

    [Template(TemplatePath)]
    private static GameObject BuildTemplate() => EntryTemplate.Build<CharacterItemController>("CharacterSelectedItem");
}
