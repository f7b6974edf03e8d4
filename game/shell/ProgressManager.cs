using Engine;

namespace Game.Shell;

/// <summary>The battle components not ready yet; the battle starts when the last one is.</summary>
public static class ProgressManager
{
    private static readonly HostLocal<HashSet<ProgressItemBase>> _items = new(_ => new HashSet<ProgressItemBase>());
    private static readonly HashSet<ProgressItemBase> _noHostItems = new();

    private static HashSet<ProgressItemBase> Items => _items.Value ?? _noHostItems;

    public static int Count => Items.Count;

    public static void Regist(ProgressItemBase item)
    {
        // A battle torn down without its parts saying so must not hold the next one.
        Items.RemoveWhere(i => !i.IsAlive());
        Items.Add(item);
        Log.Debug("regist {0}", Items.Count);
    }

    /// <summary>Drops a component that goes away before it was ready, without starting the battle.</summary>
    public static void Forget(ProgressItemBase item) => Items.Remove(item);

    /// <summary>Empties the set when a run finishes, so a battle scene loaded later starts from nothing.</summary>
    public static void CleanUp() => Items.Clear();

    public static void Unregist(ProgressItemBase item)
    {
        if (!Items.Remove(item)) return;
        Log.Debug("unregist {0}", Items.Count);
        if (Items.Count == 0) GlobalNofitier.Instance.Send(GlobalEvent.GameStartEvent, GlobalEventArgs.DefaultNothing);
    }
}
