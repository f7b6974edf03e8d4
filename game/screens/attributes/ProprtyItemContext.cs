using Game.Data.Attributes;

namespace Game.Screens.Attributes;

/// <summary>One upgradable player attribute as a row of the attributes window or the skill window shows it.</summary>
public sealed class ProprtyItemContext
{
    public PlayerAttribute Attr;
    /// <summary>The saved level of the attribute (0 when the profile holds none).</summary>
    public int Level;
    /// <summary>The attribute's name, such as "Hp".</summary>
    public string Name = "";
    /// <summary>The name followed by "_des".</summary>
    public string Description = "";
    public string IconPath = "";
}
