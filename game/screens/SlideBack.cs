using Engine;
using Game.Screens.Home;

namespace Game.Screens;

/// <summary>
/// Going back from a window opened on the home screen: the home slide plays and the window closes when it has
/// covered the screen; with no home screen the window closes at once.
/// </summary>
public static class SlideBack
{
    public const float CloseDelay = 1.65f;

    /// <summary>
    /// Plays the slide and closes later; false when a close was already under way (a second back press). A window
    /// that gives its <paramref name="canvas"/> hides it and shows the home screen's under the slide.
    /// </summary>
    public static bool Run(Component window, ref bool closing, Action close, GameObject? canvas = null)
    {
        if (closing) return false;
        closing = true;
        if (StartViewController.Instance is { } home)
        {
            if (canvas is not null)
            {
                canvas.SetActive(false);
                home.SelfCanvas?.SetActive(true);
            }
            home.PlaySlide();
            window.Invoke(close, CloseDelay);
        }
        else close();
        return true;
    }
}
