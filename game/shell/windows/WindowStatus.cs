/*
 * WindowManager moves each opening forward through these states, never back.
 */
namespace Game.Shell.Windows;

public enum WindowStatus
{
    Init = 0,
    Loading = 1,
    Loaded = 2,
    Closing = 3,
    Closed = 4,
}
