/*
 * Runs a combo as a two-state machine. AddCombo raises the count and enters InCombo, whose entry
 * action starts the window; Update drains it, and TimeUp or StopCombo leads back to Initial, where
 * the count is zeroed. Reset must come first, because without a machine AddCombo only raises the
 * count and no stop is ever reported.
 */
using Engine;

namespace Game.Battle.Models;

/// <summary>
/// Counts additions that follow each other within <see cref="ComboStopTime"/> of game time; the combo ends when
/// none comes in time or when it is stopped.
/// </summary>
public class ComboModel
{
    private int _comboCount;
    public float ComboStopTime;
    protected float _dueTime;
    private StateMachine<ComboState, ComboTrigger>? _machine;

    public event Action<ComboModel, int>? OnComboCountChangeEvent;
    public event Action<ComboModel, int>? OnComboStopEvent;
    public event Action<ComboModel, Transition<ComboState, ComboTrigger>>? OnComboStateChangeEvent;

    public int ComboCount => _comboCount;
    public ComboState State => _machine?.State ?? ComboState.Initial;
    public float DueTime => _dueTime;

    public void Reset()
    {
        // Replacing the machine drops a running combo without raising OnComboStopEvent.
        _comboCount = 0;
        InvokeCountChange();
        var machine = new StateMachine<ComboState, ComboTrigger>(ComboState.Initial);
        // The empty handler lets StopCombo be called when no combo is running.
        machine.OnUnhandledTrigger(static (_, _) => { });
        machine.Configure(ComboState.Initial)
            .OnEntry(OnInitalEntry)
            .Permit(ComboTrigger.AddCombo, ComboState.InCombo);
        machine.Configure(ComboState.InCombo)
            .OnEntry(OnInComboEntry)
            .PermitReentry(ComboTrigger.AddCombo)
            .Permit(ComboTrigger.TimeUp, ComboState.Initial)
            .Permit(ComboTrigger.ComboStop, ComboState.Initial);
        machine.OnTransitioned(OnTransitionAction);
        _machine = machine;
    }

    public void AddCombo(int n)
    {
        // Raised before the trigger, since an entry action may size the window by the new count,
        // as DestroyComboModel does.
        _comboCount += n;
        InvokeCountChange();
        _machine?.Fire(ComboTrigger.AddCombo);
    }

    public void StopCombo() => _machine?.Fire(ComboTrigger.ComboStop);

    /// <summary>
    /// Leaves state and window alone, so a running combo still ends later, with whatever count it
    /// has by then.
    /// </summary>
    public void ClearCombo()
    {
        _comboCount = 0;
        InvokeCountChange();
    }

    public void Update() => Update(Time.deltaTime);

    public void Update(float dt)
    {
        if (_machine is null || _machine.State != ComboState.InCombo) return;
        _dueTime -= dt;
        if (_dueTime <= 0f) _machine.Fire(ComboTrigger.TimeUp);
    }

    public void InvokeCountChange() => OnComboCountChangeEvent?.Invoke(this, _comboCount);

    // Another addition within the window re-enters the combo: the window starts again.
    protected virtual void OnInComboEntry()
    {
        _dueTime = ComboStopTime;
        Log.Debug("reset combo stop due time={0}", _dueTime);
    }

    private void OnInitalEntry()
    {
        _comboCount = 0;
        InvokeCountChange();
    }

    // A re-entry only restarts the window: the combo neither stops nor changes state.
    private void OnTransitionAction(Transition<ComboState, ComboTrigger> transition)
    {
        if (transition.IsReentry) return;
        // OnInitalEntry zeroes the count, so listeners get the finished total only if the machine
        // calls this before that entry action.
        if (transition.Source == ComboState.InCombo) OnComboStopEvent?.Invoke(this, _comboCount);
        OnComboStateChangeEvent?.Invoke(this, transition);
    }
}
