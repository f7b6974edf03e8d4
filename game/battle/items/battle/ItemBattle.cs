using Engine;

namespace Game.Battle.Items.Battle;

/// <summary>The battle the items act in now, or none; each host has its own.</summary>
public static class ItemBattle
{
    private static readonly HostLocal<IItemBattle> _current = new();

    public static IItemBattle? Current
    {
        get => _current.Value;
        set => _current.Value = value;
    }
}
