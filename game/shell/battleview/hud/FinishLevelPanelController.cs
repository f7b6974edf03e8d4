using Engine;

namespace Game.Shell.BattleView.Hud;

/// <summary>
/// The challenge's stage result panel: plays its animation on request and reports when the result is on screen
/// (the awards are granted then) and when the animation is over (the view goes on then).
/// </summary>
public sealed class FinishLevelPanelController : Component
{
    public const string PlayTrigger = "NeedPlay";

    public Animator? PanelAnimator;

    public event Action? OnResultShown;
    public event Action? OnResultShownFinish;

    public void StartPlay()
    {
        PanelAnimator ??= GetComponent<Animator>();
        if (PanelAnimator is null)
        {
            // Without an animation the result is shown and over at once, so the run never waits on it.
            OnAnimationShown();
            OnAnimationShownFinish();
            return;
        }
        PanelAnimator.ResetTrigger(PlayTrigger);
        PanelAnimator.SetTrigger(PlayTrigger);
    }

    public void OnAnimationShown() => OnResultShown?.Invoke();

    public void OnAnimationShownFinish() => OnResultShownFinish?.Invoke();
}
