namespace Game.Data.Attributes;

/// <summary>Keys of a grenade's table; their meaning depends on the grenade's kind.</summary>
public enum GrenadeAttribute
{
    Attr1 = 0,
    Attr2 = 1,
}
