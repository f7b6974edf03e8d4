using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Battle.Level;

namespace Game.Shell.BattleView.Hud;

/// <summary>The level and wave label.</summary>
public sealed class WavePanelController : ProgressItemBase
{
    public Text? WaveText;
    private LevelController? _level;

    /// <summary>The run's level driver, given by the HUD's builder.</summary>
    public LevelController? Level;

    protected override void Awake() => RegisterProgress();

    protected override void Start()
    {
        _level = Level;
        if (_level is not null)
        {
            _level.OnLevelDataChanged += OnLevelDataChanged;
            OnLevelDataChanged(_level);
        }
        UnregisterProgress();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_level is not null && _level.IsAlive()) _level.OnLevelDataChanged -= OnLevelDataChanged;
    }

    public void OnLevelDataChanged(LevelController level)
    {
        if (WaveText is null) return;
        var model = level.CurrentLevel;
        WaveText.Value = WaveLabel(level.LevelType, model.CurrentLevel, model.CurrentWave);
    }

    /// <summary>The challenge shows its stage, the other modes level and wave.</summary>
    public static string WaveLabel(PlayLevelType mode, int level, int wave) => mode == PlayLevelType.SkeetLevel
        ? level.ToString(CultureInfo.InvariantCulture)
        : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", level, wave);
}
