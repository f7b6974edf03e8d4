using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A small finite-state machine over two enums, configured once while it is built and allocating nothing when it
/// fires.
/// </summary>
/// <remarks>
/// The machine starts in its initial state without running that state's entry actions. A transition runs the
/// source state's exit actions (the state still reads as the source), sets the destination, runs the transition
/// callback, then the destination's entry actions; a permitted re-entry does all of it for the same state.
/// An ignored trigger does nothing; a trigger the state neither permits nor ignores goes to the unhandled-trigger
/// action, which throws unless one is set. A trigger fired from inside an action or callback is queued and runs
/// once the current one has finished, so an action reads its own state as the current one to its end. If an action
/// throws, the triggers still queued are dropped. Not thread-safe: fire it from one thread.
/// </remarks>
public sealed class StateMachine<TState, TTrigger>
    where TState : struct, Enum
    where TTrigger : struct, Enum
{
    private const int Unhandled = -1;
    private const int Ignored = -2;
    // Enum values are mapped to table indices as value - least defined value; wider spans are refused.
    private const int MaxSpan = 256;

    private static readonly long StateBase = LeastValue<TState>();
    private static readonly long TriggerBase = LeastValue<TTrigger>();

    private readonly TState[] _stateOf;
    private readonly int _triggerCount;
    private readonly int[] _moves;
    private readonly Action<Transition<TState, TTrigger>>?[] _entry;
    private readonly Action<Transition<TState, TTrigger>>?[] _exit;
    private readonly Queue<TTrigger> _queue = new(4);
    private Action<Transition<TState, TTrigger>>? _onTransitioned;
    private Action<TState, TTrigger> _onUnhandled = ThrowUnhandled;
    private int _state;
    private bool _firing;
    private bool _started;

    /// <summary>A machine in <paramref name="initial"/>, whose entry actions do not run for it.</summary>
    public StateMachine(TState initial)
    {
        int stateCount = CountOf<TState>(StateBase);
        _triggerCount = CountOf<TTrigger>(TriggerBase);
        _stateOf = new TState[stateCount];
        foreach (var value in Enum.GetValues<TState>()) _stateOf[(int)(ValueOf(value) - StateBase)] = value;
        _moves = new int[stateCount * _triggerCount];
        Array.Fill(_moves, Unhandled);
        _entry = new Action<Transition<TState, TTrigger>>?[stateCount];
        _exit = new Action<Transition<TState, TTrigger>>?[stateCount];
        _state = RequireState(initial);
    }

    /// <summary>The current state; inside an action, the state the running trigger is leaving or has entered.</summary>
    public TState State => _stateOf[_state];

    /// <summary>The moves and actions of <paramref name="state"/>; only before the first trigger is fired.</summary>
    public StateConfiguration<TState, TTrigger> Configure(TState state)
    {
        RequireState(state);
        RequireBuilding();
        return new StateConfiguration<TState, TTrigger>(this, state);
    }

    /// <summary>Runs on every transition, re-entry included, after the source's exit and before the destination's entry.</summary>
    public void OnTransitioned(Action<Transition<TState, TTrigger>> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RequireBuilding();
        _onTransitioned += action;
    }

    /// <summary>Runs, with the current state, for a trigger that state neither permits nor ignores.</summary>
    public void OnUnhandledTrigger(Action<TState, TTrigger> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RequireBuilding();
        _onUnhandled = action;
    }

    /// <summary>Whether the current state permits the trigger (a move or a re-entry; an ignored trigger is not permitted).</summary>
    public bool CanFire(TTrigger trigger) => MoveOf(trigger) >= 0;

    /// <summary>Fires the trigger now, or, from inside an action or callback, once the running trigger has finished.</summary>
    public void Fire(TTrigger trigger)
    {
        _started = true;
        if (_firing)
        {
            _queue.Enqueue(trigger);
            return;
        }
        _firing = true;
        try
        {
            Step(trigger);
            while (_queue.TryDequeue(out var next)) Step(next);
        }
        catch
        {
            _queue.Clear();
            throw;
        }
        finally
        {
            _firing = false;
        }
    }

    internal void SetMove(TState state, TTrigger trigger, TState destination)
    {
        ref int move = ref Move(state, trigger);
        move = RequireState(destination);
    }

    internal void SetIgnored(TState state, TTrigger trigger)
    {
        ref int move = ref Move(state, trigger);
        move = Ignored;
    }

    internal void AddEntry(TState state, Action<Transition<TState, TTrigger>> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RequireBuilding();
        _entry[RequireState(state)] += action;
    }

    internal void AddExit(TState state, Action<Transition<TState, TTrigger>> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        RequireBuilding();
        _exit[RequireState(state)] += action;
    }

    private void Step(TTrigger trigger)
    {
        int destination = MoveOf(trigger);
        if (destination == Ignored) return;
        if (destination == Unhandled)
        {
            _onUnhandled(State, trigger);
            return;
        }
        var transition = new Transition<TState, TTrigger>(State, _stateOf[destination], trigger);
        _exit[_state]?.Invoke(transition);
        _state = destination;
        _onTransitioned?.Invoke(transition);
        _entry[destination]?.Invoke(transition);
    }

    private int MoveOf(TTrigger trigger)
    {
        long index = ValueOf(trigger) - TriggerBase;
        return (ulong)index < (ulong)_triggerCount ? _moves[_state * _triggerCount + (int)index] : Unhandled;
    }

    private ref int Move(TState state, TTrigger trigger)
    {
        RequireBuilding();
        int from = RequireState(state);
        long index = ValueOf(trigger) - TriggerBase;
        if ((ulong)index >= (ulong)_triggerCount)
            throw new ArgumentOutOfRangeException(nameof(trigger), trigger, $"not a {typeof(TTrigger).Name}");
        ref int move = ref _moves[from * _triggerCount + (int)index];
        if (move != Unhandled)
            throw new InvalidOperationException($"{state} already has a move for {trigger}");
        return ref move;
    }

    private int RequireState(TState state)
    {
        long index = ValueOf(state) - StateBase;
        if ((ulong)index >= (ulong)_stateOf.Length || !EqualityComparer<TState>.Default.Equals(_stateOf[index], state))
            throw new ArgumentOutOfRangeException(nameof(state), state, $"not a {typeof(TState).Name}");
        return (int)index;
    }

    private void RequireBuilding()
    {
        if (_started) throw new InvalidOperationException("the machine is configured before it first fires");
    }

    private static void ThrowUnhandled(TState state, TTrigger trigger) =>
        throw new InvalidOperationException($"{state} has no move for {trigger}");

    private static long LeastValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        if (values.Length == 0) throw new ArgumentException($"{typeof(T).Name} has no values");
        long least = long.MaxValue;
        foreach (var value in values) least = Math.Min(least, ValueOf(value));
        return least;
    }

    private static int CountOf<T>(long least) where T : struct, Enum
    {
        long most = long.MinValue;
        foreach (var value in Enum.GetValues<T>()) most = Math.Max(most, ValueOf(value));
        if (most - least >= MaxSpan)
            throw new ArgumentException($"the values of {typeof(T).Name} span more than {MaxSpan}");
        return (int)(most - least) + 1;
    }

    // The enum's value without boxing; the size test folds away for each enum type.
    private static long ValueOf<T>(T value) where T : struct, Enum
    {
        bool signed = IsSigned<T>.Value;
        return Unsafe.SizeOf<T>() switch
        {
            1 => signed ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value),
            2 => signed ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value),
            4 => signed ? Unsafe.As<T, int>(ref value) : Unsafe.As<T, uint>(ref value),
            _ => Unsafe.As<T, long>(ref value),
        };
    }

    private static class IsSigned<T> where T : struct, Enum
    {
        public static readonly bool Value = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) is
            TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;
    }
}
