/*
 * Keeps fever progress, fever time and heat for a run. Init takes the settings and builds the
 * machine; AddCombo then feeds progress and heat and fires ComboEnough at the threshold. Update
 * drains the fever time and fires TimeUp, while StopCombo ends a fever early and wipes the
 * counters. The bonus getters depend on the state, the wave pace getters on the heat alone.
 */
using Engine;
using Game.Data;
using Game.Shell;
using Game.Data.Attributes;
using Game.Data.Config;

namespace Game.Battle.Models;

/// <summary>
/// Fever: finished combos fill a threshold, then for a while score and coins are multiplied and the player is
/// stronger. The heat grows with every combo, survives a fever at half and sets the classic wave pace.
/// </summary>
public class FeverModel
{
    protected int _comboCount;
    /// <summary>
    /// Grows after each fever up to the configured maximum; only Init sets it back.
    /// </summary>
    public int FeverNeedComboCount;
    /// <summary>
    /// Progress towards the threshold, zeroed when a fever ends, whereas _comboCount runs on until
    /// StopCombo.
    /// </summary>
    protected int _feverCombo;
    /// <summary>
    /// The heat: it grows by n per AddCombo, and 15 is the point where the level getters give their
    /// full configured percent.
    /// </summary>
    protected float _feverPercent;
    protected float _feverTime;
    protected FeverConfig _feverConfig = new();
    protected StateMachine<FeverState, FeverTrigger>? _machine;

    public event Action<FeverModel, int>? OnFeverComboCountChange;
    public event Action<FeverModel, FeverState, FeverTrigger>? OnFeverStateChange;

    public FeverState State => _machine?.State ?? FeverState.Normal;
    public int ComboCount => _comboCount;
    public int FeverCombo => _feverCombo;
    public float FeverPercent => _feverPercent;
    public float FeverTime => _feverTime;

    /// <summary>How long a fever lasts in this run's mode, as the fever bar shows it draining.</summary>
    public float FeverDuration => _feverConfig.FeverTimeS;
    public FeverConfig Config => _feverConfig;

    public virtual void Update() => Update(Time.deltaTime);

    public virtual void Update(float dt)
    {
        // Time drains in Fever only, so a value set by StartFeverTime in Normal stays put.
        if (_machine is null || _machine.State != FeverState.Fever) return;
        _feverTime -= dt;
        if (_feverTime < 0f) Fire(FeverTrigger.TimeUp);
    }

    protected void Fire(FeverTrigger trigger) => _machine?.Fire(trigger);

    /// <summary>The fever settings of a mode: the challenge has its own, the others share the classic ones.</summary>
    public static FeverConfig ConfigFor(GameConfig? config, PlayLevelType mode) =>
        config is null ? new FeverConfig() : mode == PlayLevelType.SkeetLevel ? config.SkeetModeFeverConfig : config.FeverConfig;

    /// <summary>Takes the run's fever settings, which it keeps for the run, and starts over.</summary>
    public void Init(FeverConfig config)
    {
        _feverConfig = config;
        FeverNeedComboCount = config.FeverNeedComboCount;
        ResetStateMachine();
    }

    /// <summary>
    /// Starts in Normal without running the old machine's exit action, and leaves counters, heat
    /// and threshold as they are.
    /// </summary>
    public virtual void ResetStateMachine()
    {
        var machine = NewMachine(FeverState.Normal);
        machine.Configure(FeverState.Normal)
            .Ignore(FeverTrigger.ComboStop)
            .Permit(FeverTrigger.ComboEnough, FeverState.Fever);
        // ComboEnough is ignored here, so combos made during a fever do not restart its time.
        machine.Configure(FeverState.Fever)
            .OnEntry(OnFeverEnter)
            .OnExit(OnFeverExit)
            .Ignore(FeverTrigger.ComboEnough)
            .Permit(FeverTrigger.ComboStop, FeverState.Normal)
            .Permit(FeverTrigger.TimeUp, FeverState.Normal);
        _machine = machine;
    }

    public virtual void Restart()
    {
        // Goes first so that a running fever leaves through OnFeverExit on the old machine, which
        // also raises the threshold.
        StopCombo();
        ResetStateMachine();
    }

    public void AddCombo(int n)
    {
        _comboCount += n;
        _feverCombo += n;
        // With a threshold of 10 and progress 8, adding 2 starts the fever. An n of 0 fires
        // nothing but still notifies listeners below.
        if (n > 0) Fire(_feverCombo >= FeverNeedComboCount ? FeverTrigger.ComboEnough : FeverTrigger.AddCombo);
        _feverPercent += n;
        OnFeverComboCountChange?.Invoke(this, _feverCombo);
    }

    public void StopCombo()
    {
        _comboCount = 0;
        _feverCombo = 0;
        _feverPercent = 0f;
        Fire(FeverTrigger.ComboStop);
        OnFeverComboCountChange?.Invoke(this, 0);
    }

    public void StartFeverTime() => _feverTime = _feverConfig.FeverTimeS;

    public float GetLevelSpeedUpPercent()
    {
        // Not capped: with a setting of 30, heat 15 gives 30 and heat 30 gives 60.
        var percent = _feverConfig.LevelSpeedUpPercent * _feverPercent / 15f;
        Log.Debug("level speed up percent={0}", percent);
        return percent;
    }

    public float GetLevelExtraItemNumPercent()
    {
        // Capped, unlike the speed-up: any heat above 15 gives the configured percent and no more.
        var percent = _feverConfig.LevelExtraItemPercent * Math.Clamp(_feverPercent / 15f, 0f, 1f);
        Log.Debug("level extra num percent={0}", percent);
        return percent;
    }

    public float GetCoinBonusMultiple() => State == FeverState.Fever ? _feverConfig.FeverCoinBonusMultiple : 1f;

    public float GetScoreBonusMultiple() => State == FeverState.Fever ? _feverConfig.FeverScoreBonusMultiple : 1f;

    public IntAttribute<PlayerAttribute>? GetPlayerAttribute() =>
        State == FeverState.Fever ? _feverConfig.FeverExtraAttribute : null;

    protected StateMachine<FeverState, FeverTrigger> NewMachine(FeverState initial)
    {
        var machine = new StateMachine<FeverState, FeverTrigger>(initial);
        // AddCombo has no rule in either state, so the empty handler takes it.
        machine.OnUnhandledTrigger(static (_, _) => { });
        machine.OnTransitioned(OnStateTransitioned);
        return machine;
    }

    protected void OnFeverExit(Transition<FeverState, FeverTrigger> transition)
    {
        _feverCombo = 0;
        // With a threshold of 10, a step of 5 and a maximum of 12, the next fever needs 12.
        FeverNeedComboCount = Math.Min(FeverNeedComboCount + _feverConfig.FeverNeedComboCountAdd,
            _feverConfig.FeverNeedComboCountMax);
        // Running out halves the heat, 20 to 10; StopCombo has already set it to zero before its
        // trigger gets here.
        if (transition.Trigger == FeverTrigger.TimeUp) _feverPercent /= 2f;
    }

    private void OnFeverEnter() => _feverTime = _feverConfig.FeverTimeS;

    private void OnStateTransitioned(Transition<FeverState, FeverTrigger> transition)
    {
        Log.Debug("fever state change: old={0}, new={1}, trigger={2}", transition.Source, transition.Destination,
            transition.Trigger);
        // Transitions that stay in the same state are logged but not passed on.
        if (transition.Source != transition.Destination)
            OnFeverStateChange?.Invoke(this, transition.Destination, transition.Trigger);
    }
}
