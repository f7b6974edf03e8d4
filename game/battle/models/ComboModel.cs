using Engine;
using Stateless;

namespace Game.Battle;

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
    // Fires under way: a trigger sent meanwhile is queued by the machine, so it is never short-cut.
    private int _firing;

    public event Action<ComboModel, int>? OnComboCountChangeEvent;
    public event Action<ComboModel, int>? OnComboStopEvent;
    public event Action<ComboModel, StateMachine<ComboState, ComboTrigger>.Transition>? OnComboStateChangeEvent;

    public int ComboCount => _comboCount;
    public ComboState State => _machine?.State ?? ComboState.Initial;
    public float DueTime => _dueTime;

    public void Reset()
    {
        _comboCount = 0;
        InvokeCountChange();
        var machine = new StateMachine<ComboState, ComboTrigger>(ComboState.Initial, FiringMode.Queued);
        machine.OnUnhandledTrigger((_, _) => { });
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
        _comboCount += n;
        InvokeCountChange();
        if (_machine is null) return;
        // Another addition within the window only restarts it: the re-entry's one effect, without a transition.
        if (_firing == 0 && _machine.State == ComboState.InCombo) OnInComboEntry();
        else Fire(ComboTrigger.AddCombo);
    }

    public void StopCombo()
    {
        if (_machine is null) return;
        // Out of a combo the stop is not handled: nothing to fire.
        if (_firing == 0 && _machine.State == ComboState.Initial) return;
        Fire(ComboTrigger.ComboStop);
    }

    private void Fire(ComboTrigger trigger)
    {
        _firing++;
        try
        {
            _machine!.Fire(trigger);
        }
        finally
        {
            _firing--;
        }
    }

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
        if (_dueTime <= 0f) Fire(ComboTrigger.TimeUp);
    }

    public void InvokeCountChange() => OnComboCountChangeEvent?.Invoke(this, _comboCount);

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

    private void OnTransitionAction(StateMachine<ComboState, ComboTrigger>.Transition transition)
    {
        if (transition.IsReentry) return;
        if (transition.Source == ComboState.InCombo) OnComboStopEvent?.Invoke(this, _comboCount);
        OnComboStateChangeEvent?.Invoke(this, transition);
    }
}
