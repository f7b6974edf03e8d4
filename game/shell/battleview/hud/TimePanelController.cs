using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Hud;

/// <summary>The timed mode's clock, punched in its last ten seconds.</summary>
public sealed class TimePanelController : ProgressItemBase
{
    public Text? TimeText;

    protected override void Awake() => RegisterProgress();

    protected override void Start() => UnregisterProgress();

    /// <summary>Shows the seconds left; called whenever the timed level's clock goes down a whole second.</summary>
    public void ShowLeftTime(float leftTime)
    {
        if (TimeText is null) return;
        TimeText.Value = ClockText(leftTime);
        if (leftTime >= 11f) return;
        Tween.Complete(TimeText.Transform);
        Tween.PunchScale(TimeText.Transform, new Vector3(0.2f), 0.2f, 1, 1f).SetUpdate(true);
    }

    public static string ClockText(float leftTime)
    {
        int s = (int)MathF.Max(0f, leftTime);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);
    }
}
