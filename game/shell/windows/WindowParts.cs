using Engine;

namespace Game.Shell.Windows;

/// <summary>How a window's own controllers close it: through the opening that loaded them.</summary>
public static class WindowParts
{
    /// <summary>Closes the window that holds <paramref name="part"/>; the first of the id when it is not found.</summary>
    public static bool CloseOwnWindow(Component part, string windowId, object? returnValue = null)
    {
        var windows = WindowManager.Instance;
        if (windows is null) return false;
        var own = windows.GetWindowOf(part);
        return own is not null ? windows.CloseWindow(own, returnValue) : windows.CloseWindow(windowId, returnValue);
    }

    /// <summary>The context initializer on the part's object, or anywhere in its window scene.</summary>
    public static WindowContextInitializer? FindInitializer(Component part) =>
        part.GetComponent<WindowContextInitializer>() ?? part.GameObject.Scene?.FindObjectOfType<WindowContextInitializer>(true);
}
