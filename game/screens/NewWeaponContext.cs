namespace Game.Screens;

/// <summary>What the "NewWeapon" window shows: the queued weapons one by one, or the icon of a suit.</summary>
public sealed class NewWeaponContext
{
    public enum ContentType
    {
        Weapon = 0,
        GunSuit = 1,
    }

    public ContentType Type = ContentType.Weapon;
    public readonly Queue<int> WeaponId = new();
    /// <summary>The shop icon of a suit, with <see cref="ContentType.GunSuit"/> only.</summary>
    public string SuitIcon = "";
}
