namespace Engine;

/// <summary>The moves and actions of one state of a <see cref="StateMachine{TState, TTrigger}"/>, set while it is built.</summary>
public readonly struct StateConfiguration<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private readonly StateMachine<TState, TTrigger> _machine;
    private readonly TState _state;

    internal StateConfiguration(StateMachine<TState, TTrigger> machine, TState state)
    {
        _machine = machine;
        _state = state;
    }

    /// <summary>The trigger moves the machine from this state to <paramref name="destination"/>, another state.</summary>
    public StateConfiguration<TState, TTrigger> Permit(TTrigger trigger, TState destination)
    {
        if (EqualityComparer<TState>.Default.Equals(_state, destination))
            throw new ArgumentException($"{_state} permits {trigger} to itself: use PermitReentry", nameof(destination));
        _machine.SetMove(_state, trigger, destination);
        return this;
    }

    /// <summary>The trigger leaves this state and enters it again, running its exit and entry actions.</summary>
    public StateConfiguration<TState, TTrigger> PermitReentry(TTrigger trigger)
    {
        _machine.SetMove(_state, trigger, _state);
        return this;
    }

    /// <summary>The trigger does nothing in this state: no transition, no action, not unhandled.</summary>
    public StateConfiguration<TState, TTrigger> Ignore(TTrigger trigger)
    {
        _machine.SetIgnored(_state, trigger);
        return this;
    }

    /// <summary>Runs when the machine enters this state, re-entry included, after the transition callback.</summary>
    public StateConfiguration<TState, TTrigger> OnEntry(Action<Transition<TState, TTrigger>> action)
    {
        _machine.AddEntry(_state, action);
        return this;
    }

    /// <inheritdoc cref="OnEntry(Action{Transition{TState, TTrigger}})"/>
    public StateConfiguration<TState, TTrigger> OnEntry(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return OnEntry(_ => action());
    }

    /// <summary>Runs when the machine leaves this state, re-entry included, before the transition callback.</summary>
    public StateConfiguration<TState, TTrigger> OnExit(Action<Transition<TState, TTrigger>> action)
    {
        _machine.AddExit(_state, action);
        return this;
    }

    /// <inheritdoc cref="OnExit(Action{Transition{TState, TTrigger}})"/>
    public StateConfiguration<TState, TTrigger> OnExit(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return OnExit(_ => action());
    }
}
