using Game.Screens;

namespace Game.Shell.Windows;

/// <summary>The "NewWeapon" window, which shows newly unlocked weapons with the top bar hidden while it is open.</summary>
public static class NewWeaponWindow
{
    public const string WindowId = WindowIds.NewWeapon;

    /// <summary>Adds the weapons to the game controller's queue of new weapons, each once.</summary>
    public static void Queue(IEnumerable<int> ids)
    {
        var queue = GameController.Instance?.NewWeaponId;
        if (queue is null) return;
        foreach (var id in ids)
        {
            if (!queue.Contains(id)) queue.Enqueue(id);
        }
    }

    /// <summary>Opens the window, showing the context's weapons when one is given.</summary>
    public static void Open(WindowManager windows, NewWeaponContext? context = null)
        => windows.OpenWindow(WindowId,
            _ => GlobalNofitier.Instance.Send(GlobalEvent.UITopCanvasHideEvent, GlobalEventArgs.DefaultNothing),
            (_, _) => GlobalNofitier.Instance.Send(GlobalEvent.UITopCanvasShowEvent, GlobalEventArgs.DefaultNothing),
            context);
}
