using Engine;

namespace Game.Screens.Tools;

/// <summary>An outline colour of the icon baker and the folder its icons go to.</summary>
public sealed class OutlineColor
{
    public Color color = Color.White;
    public string colorName = "";
}
