using Engine;
using Stateless;

namespace Game.Battle;

/// <summary>
/// Counts additions that follow each other within <see cref="ComboStopTime"/> of game time; the combo ends when
/// none comes in time or when it is stopped.
/// </summary>
/// <remarks>
/// Two states and three triggers, stepped here rather than by the state-machine library, whose every transition
/// allocates and which a combo goes through at every kill: triggers fired from a callback wait their turn as in
/// the library's queued mode, an unhandled trigger does nothing, and the transition callback runs after the
/// state is left, before the next is entered.
/// </remarks>
public class ComboModel
{
    private int _comboCount;
    public float ComboStopTime;
    protected float _dueTime;
    private bool _ready;
    private ComboState _state = ComboState.Initial;
    private bool _firing;
    private readonly Queue<ComboTrigger> _queued = new();

    public event Action<ComboModel, int>? OnComboCountChangeEvent;
    public event Action<ComboModel, int>? OnComboStopEvent;
    public event Action<ComboModel, StateMachine<ComboState, ComboTrigger>.Transition>? OnComboStateChangeEvent;

    public int ComboCount => _comboCount;
    public ComboState State => _state;
    public float DueTime => _dueTime;

    public void Reset()
    {
        _comboCount = 0;
        InvokeCountChange();
        _queued.Clear();
        _state = ComboState.Initial;
        _ready = true;
    }

    public void AddCombo(int n)
    {
        _comboCount += n;
        InvokeCountChange();
        Fire(ComboTrigger.AddCombo);
    }

    public void StopCombo() => Fire(ComboTrigger.ComboStop);

    public void ClearCombo()
    {
        _comboCount = 0;
        InvokeCountChange();
    }

    public void Update() => Update(Time.deltaTime);

    public void Update(float dt)
    {
        if (!_ready || _state != ComboState.InCombo) return;
        _dueTime -= dt;
        if (_dueTime <= 0f) Fire(ComboTrigger.TimeUp);
    }

    public void InvokeCountChange() => OnComboCountChangeEvent?.Invoke(this, _comboCount);

    private void Fire(ComboTrigger trigger)
    {
        if (!_ready) return;
        if (_firing)
        {
            _queued.Enqueue(trigger);
            return;
        }
        _firing = true;
        try
        {
            Step(trigger);
            while (_queued.Count > 0) Step(_queued.Dequeue());
        }
        finally
        {
            _firing = false;
        }
    }

    private void Step(ComboTrigger trigger)
    {
        switch (_state, trigger)
        {
            case (ComboState.Initial, ComboTrigger.AddCombo):
                Move(ComboState.InCombo, trigger);
                break;
            case (ComboState.InCombo, ComboTrigger.AddCombo):
                // Re-entry: the window starts again.
                OnInComboEntry();
                break;
            case (ComboState.InCombo, ComboTrigger.TimeUp or ComboTrigger.ComboStop):
                Move(ComboState.Initial, trigger);
                break;
        }
    }

    private void Move(ComboState destination, ComboTrigger trigger)
    {
        var source = _state;
        _state = destination;
        OnTransitionAction(source, destination, trigger);
        if (destination == ComboState.InCombo) OnInComboEntry();
        else OnInitalEntry();
    }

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

    private void OnTransitionAction(ComboState source, ComboState destination, ComboTrigger trigger)
    {
        if (source == ComboState.InCombo) OnComboStopEvent?.Invoke(this, _comboCount);
        OnComboStateChangeEvent?.Invoke(this, new StateMachine<ComboState, ComboTrigger>.Transition(source, destination, trigger));
    }
}
