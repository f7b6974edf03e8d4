/*
 * Drives the fever bar from two events of the level's fever model. Combo counts fill the bar until
 * a fever starts; the fever then drains it from full over its duration, and its end runs what is
 * left down to zero. While _isFever is set, the tweens own the bar and combo counts are ignored.
 * Level must be set before Start, the only place where the model is read.
 */
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Battle.Level;
using Game.Battle.Models;
using Game.Data.Config;

namespace Game.Shell.BattleView.Hud;

/// <summary>The fever bar: fills with the combos that lead to a fever and drains while it lasts.</summary>
public sealed class ComboController : ProgressItemBase
{
    public Image? ScrollBar;
    public Image? scrollImage;
    public EmotionController? EmotionController;
    /// <summary>
    /// Stays true through the half-second run-down after a fever, and is cleared only when that
    /// tween completes.
    /// </summary>
    private bool _isFever;
    private Tweener? _feverDownTweener;
    private Tweener? _feverStopTweener;
    private int _lastCombo;
    private FeverModel? _fever;

    /// <summary>The run's level driver, given by the HUD's builder.</summary>
    public LevelController? Level;

    public bool IsFever => _isFever;

    /// <summary>The bar's value, 0..1.</summary>
    public float Value
    {
        get => ScrollBar?.FillAmount ?? 0f;
        set
        {
            if (ScrollBar is not null) ScrollBar.FillAmount = value;
            UpdateColor(value);
        }
    }

    protected override void Awake() => RegisterProgress();

    protected override void Start()
    {
        _fever = Level?.FeverModel;
        if (_fever is not null)
        {
            _fever.OnFeverStateChange += FeverModel_OnFeverStateChange;
            _fever.OnFeverComboCountChange += FeverModel_OnFeverComboCountChange;
        }
        Value = 0f;
        UnregisterProgress();
    }

    protected override void OnDestroy()
    {
        if (_fever is not null)
        {
            _fever.OnFeverStateChange -= FeverModel_OnFeverStateChange;
            _fever.OnFeverComboCountChange -= FeverModel_OnFeverComboCountChange;
        }
        ClearTweeners();
        _feverStopTweener?.Kill();
    }

    public void FeverModel_OnFeverComboCountChange(FeverModel model, int count)
    {
        if (_isFever) return;
        // Seven combos of ten needed give 0.7; counts past the need stay at 1, and a need of zero
        // shows an empty bar instead of dividing by it.
        Value = model.FeverNeedComboCount > 0 ? Math.Clamp((float)count / model.FeverNeedComboCount, 0f, 1f) : 0f;
        _lastCombo = count;
    }

    public void FeverModel_OnFeverStateChange(FeverModel model, FeverState state, FeverTrigger trigger)
    {
        if (state == FeverState.Fever)
        {
            _isFever = true;
            Value = 0f;
            ClearTweeners();
            // A run-down left from the previous fever would keep writing Value against the new
            // drain.
            _feverStopTweener?.Kill();
            _feverDownTweener = Tween.Value(1f, 0f, model.FeverDuration, v => Value = v, this).SetEase(Ease.Linear);
            EmotionController?.Play(EmotionController.EmotionType.Good, 3f, true);
            return;
        }
        ClearTweeners();
        _feverStopTweener?.Kill();
        // Starts from the bar's present value, so a fever that ends early does not make the bar
        // jump.
        _feverStopTweener = Tween.Value(Value, 0f, 0.5f, v => Value = v, this).SetEase(Ease.Linear).OnComplete(() => _isFever = false);
    }

    public void UpdateColor(float x)
    {
        if (scrollImage is not null) scrollImage.Color = HudColors.Bar(x, HudColors.FeverYellow);
    }

    /// <summary>
    /// Stops the fever's drain only; callers kill the run-down tween themselves.
    /// </summary>
    public void ClearTweeners()
    {
        _feverDownTweener?.Kill();
        _feverDownTweener = null;
    }
}
