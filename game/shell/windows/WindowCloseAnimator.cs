/*
 * Holds back the window manager's unload callback until the close animation reports its end.
 */
using Engine;

namespace Game.Shell.Windows;

/// <summary>Plays a window's close animation ("NeedOut"); the animation's end calls <see cref="HandleWindowClose"/>.</summary>
public sealed class WindowCloseAnimator : Component, IWindowClosingHandler
{
    public Animator? Animator;
    private Action? finishHanlder;

    public void OnWindowClosed(Action handler)
    {
        if (Animator is null)
        {
            // Without an animator no end would be reported, so the window unloads at once.
            handler();
            return;
        }
        finishHanlder = handler;
        Animator.ResetTrigger("NeedOut");
        Animator.SetTrigger("NeedOut");
    }

    public void HandleWindowClose()
    {
        // Cleared before the call, so a repeated end event does nothing.
        var finish = finishHanlder;
        finishHanlder = null;
        finish?.Invoke();
    }
}
