namespace Engine;

/// <summary>
/// The states and transitions an animator runs; shared by every copy of a template. The first state added is the
/// default one unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    internal List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState? DefaultState { get; set; }

    public IEnumerable<AnimatorState> States => _states.Values;

    public AnimatorState AddState(string name, Motion? motion = null, bool loop = false)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException("the animator already has a state named " + name, nameof(name));
        var s = new AnimatorState(name) { Motion = motion, Loop = loop };
        _states[name] = s;
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        var t = new AnimatorTransition(from, to);
        Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(null, to);
        Transitions.Add(t);
        return t;
    }
}
