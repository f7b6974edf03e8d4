using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Level;

namespace Game.Shell.BattleView.Hud;

/// <summary>The timed mode's clock, punched in its last ten seconds.</summary>
public sealed class TimePanelController : ProgressItemBase
{
    public Text? TimeText;
    private LevelController? _level;

    /// <summary>The run's level driver, given by the HUD's builder.</summary>
    public LevelController? Level;

    protected override void Awake() => RegisterProgress();

    protected override void Start()
    {
        _level = Level;
        if (_level is not null) _level.OnLevelDataChanged += OnLevelDataChanged;
        if (_level is TimeModeLevelController timed && TimeText is not null) TimeText.Value = ClockText(timed.LeftTime);
        UnregisterProgress();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_level is not null && _level.IsAlive()) _level.OnLevelDataChanged -= OnLevelDataChanged;
    }

    public void OnLevelDataChanged(LevelController level)
    {
        if (level is TimeModeLevelController timed) ShowLeftTime(timed.LeftTime);
    }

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
