namespace Game.Data;

/// <summary>The three play modes; AnyLevel marks rows that apply to every mode.</summary>
public enum PlayLevelType
{
    AnyLevel = -1,
    NormalLevel = 0,
    TimeLevel = 1,
    SkeetLevel = 2,
}
