namespace Game.Weapons;

/// <summary>The clip a gun mode had when the gun left it.</summary>
public sealed class ModeSpecificData
{
    public int ClipSize;
}
