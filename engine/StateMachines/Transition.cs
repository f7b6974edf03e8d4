namespace Engine;

/// <summary>One move of a <see cref="StateMachine{TState, TTrigger}"/>: where from, where to, and the trigger that made it.</summary>
public readonly record struct Transition<TState, TTrigger>(TState Source, TState Destination, TTrigger Trigger)
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    /// <summary>The machine left its state and entered it again.</summary>
    public bool IsReentry => EqualityComparer<TState>.Default.Equals(Source, Destination);
}
