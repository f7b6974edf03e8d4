/*
 * Shows an active skill's text and, if a countdown is wanted, fills the background evenly over the
 * time left; otherwise the background is shown full.
 */
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Hud;

/// <summary>The prompt row of an active special skill, its background filling over the skill's time.</summary>
public sealed class SpecialSkillItemController : Component
{
    public Image? Background;
    public Text? SkillDes;
    private Tweener? _scrollbarTweener;

    public void UpdateBy(string content, float leftTime, bool needCountDown)
    {
        // Empty content keeps the text already shown.
        if (!string.IsNullOrEmpty(content) && SkillDes is not null) SkillDes.Value = content;
        if (leftTime > 0f && needCountDown)
        {
            Log.Debug("special skill need count down");
            // Stops an earlier countdown first, or two tweens would write the same fill amount.
            _scrollbarTweener?.Kill();
            if (Background is not null)
            {
                Background.FillAmount = 0f;
                // Linear easing keeps the bar true to the clock: with 4 seconds left it is half
                // full after 2.
                _scrollbarTweener = Tween.FillAmount(Background, 1f, leftTime).SetEase(Ease.Linear);
            }
            return;
        }
        Log.Debug("special skill no need count down");
        if (Background is not null) Background.FillAmount = 1f;
    }

    protected override void OnDestroy() => _scrollbarTweener?.Kill();
}
