namespace Game.Shell.Windows;

/// <summary>A window part that plays the window's close (an animation) before its scene goes.</summary>
public interface IWindowClosingHandler
{
    /// <summary>Starts the closing and calls <paramref name="handler"/> once when it is done.</summary>
    void OnWindowClosed(Action handler);

    void HandleWindowClose();
}
