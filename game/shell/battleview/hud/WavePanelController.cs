using System.Globalization;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Battle.Level;
using Game.Data.Utils;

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
        // Written on the stack and handed over as characters: each wave makes no text for its label.
        Span<char> text = stackalloc char[LabelRoom];
        WriteWaveLabel(text, level.LevelType, model.CurrentLevel, model.CurrentWave, out int written);
        WaveText.SetValue(text[..written]);
    }

    // Room for two numbers of ten digits and a sign, and the dash.
    private const int LabelRoom = 32;

    /// <summary>The challenge shows its stage, the other modes level and wave.</summary>
    public static string WaveLabel(PlayLevelType mode, int level, int wave)
    {
        Span<char> text = stackalloc char[LabelRoom];
        WriteWaveLabel(text, mode, level, wave, out int written);
        return new string(text[..written]);
    }

    private static void WriteWaveLabel(Span<char> into, PlayLevelType mode, int level, int wave, out int written)
    {
        if (mode == PlayLevelType.SkeetLevel) level.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
        else
        {
            var text = new CharWriter(into);
            text.Add(level);
            text.Add("-");
            text.Add(wave);
            written = text.Written;
        }
    }
}
