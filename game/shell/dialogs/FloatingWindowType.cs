/*
 * Selects the look of a toast's background, which FloatingWindowController.Start applies.
 */
namespace Game.Shell.Dialogs;

public enum FloatingWindowType
{
    Red = 0,
    Green = 1,
    /// <summary>
    /// Keeps the grey that the scene gave the background.
    /// </summary>
    Gray = 2,
    Transparent = 3,
}
