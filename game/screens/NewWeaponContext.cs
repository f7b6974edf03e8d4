namespace Game.Screens;

/// <summary>What the "NewWeapon" window shows: the queued weapons, one by one.</summary>
public sealed class NewWeaponContext
{
    public enum ContentType
    {
        Weapon = 0,
    }

    public ContentType Type = ContentType.Weapon;
    public readonly Queue<int> WeaponId = new();
}
