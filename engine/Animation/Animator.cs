/*
 * Plays one state of a controller at a time and writes its motion's sampled values onto the
 * object's parts. Each update advances the state's clock, fires the events passed, then either
 * takes a transition or poses the parts. Play, CrossFade and transitions all end in EnterState,
 * which resets the clock and the fade and poses at once. Parameters are plain named values that
 * callers set at any time and that transitions read on the next update.
 */
using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: the current state's motion poses the object's parts
/// each update; transitions whose conditions hold (a trigger set, a bool, a float or int compared) move to another
/// state with a short cross-fade from the pose as it was. A trigger stays set until a transition uses it or it is
/// reset. Parameters need no declaring: an unset one reads as false or 0.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    /// <summary>
    /// Transforms found by path, kept to spare a search for each channel on each pose.
    /// </summary>
    private Dictionary<string, Transform?> _parts = new(StringComparer.Ordinal);
    /// <summary>
    /// The values the parts had when the current state was entered; Pose blends from these until
    /// the fade is over.
    /// </summary>
    private Dictionary<(string, MotionProperty), Vector3> _fadeFrom = new();
    private AnimatorState? _state;
    /// <summary>
    /// Seconds in the current state, not wrapped at the end of a pass: a looping state with a pass
    /// of 2 seconds has 5 here halfway through its third pass.
    /// </summary>
    private float _time;
    private float _fade, _fadeDuration;

    public AnimatorController? Controller { get; set; }
    public AnimatorUpdateMode UpdateMode { get; set; }
    public float Speed { get; set; } = 1f;

    public string? CurrentStateName => _state?.Name;
    public bool IsInTransition => _fadeDuration > 0f && _fade < _fadeDuration;

    /// <summary>Passes of the current state played so far (0.5: half way through the first).</summary>
    public float NormalizedTime => _state is null ? 0f : _time / MathF.Max(_state.PassLength, 1e-6f);

    public bool IsInState(string name) => _state?.Name == name;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);

    /// <summary>Switches to a state at once, from <paramref name="normalizedTime"/>; an unknown state is reported and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Enter(stateName, 0f, normalizedTime);

    /// <summary>Switches to a state, fading from the current pose over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration) => Enter(stateName, duration, 0f);

    /// <summary>
    /// Without a controller or a state of that name, the current state plays on untouched.
    /// </summary>
    private void Enter(string stateName, float fade, float normalizedTime)
    {
        var s = Controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warning("{0}: the animator has no state named {1}", Name, stateName);
            return;
        }
        EnterState(s, fade, normalizedTime);
    }

    private void EnterState(AnimatorState s, float fade, float normalizedTime)
    {
        _fadeFrom.Clear();
        if (fade > 0f && s.Motion is not null)
        {
            // The old pose must be read before Pose below overwrites it. Only channels of the new
            // motion are read; a part that the new motion does not drive keeps its last value.
            foreach (var c in s.Motion.Channels)
            {
                var part = Part(c.Path);
                if (part is not null) _fadeFrom[(c.Path, c.Property)] = Read(part, c.Property);
            }
        }
        _state = s;
        _time = normalizedTime * s.PassLength;
        _fade = 0f;
        _fadeDuration = fade;
        // Poses now rather than at the next update. With a fade the weight is still 0, so the
        // parts stay where they were.
        Pose();
    }

    protected override void Update()
    {
        var controller = Controller;
        if (controller is null) return;
        if (_state is null)
        {
            if (controller.DefaultState is null) return;
            EnterState(controller.DefaultState, 0f, 0f);
        }
        var state = _state!;
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * Speed;
        float speed = state.Speed * (state.SpeedParameter is { } p ? GetFloat(p) : 1f);
        // The floor keeps the divisions below defined for a state whose pass has no length.
        float len = MathF.Max(state.PassLength, 1e-6f);
        float before = _time / len;
        _time += dt * speed;
        float after = _time / len;
        // The fade runs on the animator's own speed; the state's speed affects only its motion and
        // events.
        if (_fadeDuration > 0f) _fade += dt;
        FireEvents(state, before, after);
        // An event handler moved to another state, which EnterState has already posed; going on
        // would test transitions against a state entered only a moment ago.
        if (_state != state) return;
        if (!TryTransition(controller)) Pose();
    }

    /// <summary>
    /// Fires the events in the span after "before" up to and including "after", so consecutive
    /// updates neither miss nor repeat one. For a looping state going from 0.9 to 1.2, an event at
    /// 0.1 is tested at 0.1 and at 1.1, and fires for the second. Time that stands still or runs
    /// backwards fires nothing.
    /// </summary>
    private void FireEvents(AnimatorState state, float before, float after)
    {
        if (state.Events.Count == 0 || after <= before) return;
        int firstPass = (int)MathF.Floor(before), lastPass = (int)MathF.Floor(after);
        if (!state.Loop)
        {
            // The clock of a state that does not loop runs on past its end, so only the first pass
            // is looked at and its events do not come round again.
            firstPass = 0;
            lastPass = 0;
        }
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            foreach (var (at, handler) in state.Events)
            {
                float t = pass + at;
                if (t <= before || t > after) continue;
                try
                {
                    handler(this);
                }
                catch (Exception e)
                {
                    // A handler that throws is logged, so the other events and the rest of the
                    // update still run.
                    Log.Exception(e, "animation event failed: " + state.Name);
                }
                // The remaining events belong to the state just left.
                if (_state != state) return;
            }
        }
    }

    /// <summary>
    /// Takes the first transition in the order added that may leave the current state, so earlier
    /// ones have priority.
    /// </summary>
    private bool TryTransition(AnimatorController controller)
    {
        foreach (var t in controller.Transitions)
        {
            if (t.From is not null && t.From != _state) continue;
            // Without this, an any-state transition whose condition stays true would restart its
            // own target on each update.
            if (t.From is null && t.To == _state && !t.CanTransitionToSelf) continue;
            // Measured in passes since the state was entered, so for a looping state an exit time
            // of 1 stays met after the first pass.
            if (t.ExitTime is { } exit && NormalizedTime < exit) continue;
            // With neither condition nor exit time it would be taken at once, so it is passed
            // over.
            if (t.Conditions.Count == 0 && t.ExitTime is null) continue;
            if (!ConditionsHold(t)) continue;
            // Triggers are used up only once the whole transition is accepted; one that fails on
            // another condition leaves them set for later.
            foreach (var (mode, name, _) in t.Conditions)
            {
                if (mode == AnimatorConditionMode.Trigger) _triggers.Remove(name);
            }
            EnterState(t.To, t.Duration, 0f);
            return true;
        }
        return false;
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        // An empty list holds, which lets a transition run on its exit time alone.
        foreach (var (mode, name, threshold) in t.Conditions)
        {
            bool ok = mode switch
            {
                AnimatorConditionMode.Trigger => _triggers.Contains(name),
                AnimatorConditionMode.If => GetBool(name),
                AnimatorConditionMode.IfNot => !GetBool(name),
                AnimatorConditionMode.Greater => Number(name) > threshold,
                AnimatorConditionMode.Less => Number(name) < threshold,
                AnimatorConditionMode.Equals => Number(name) == threshold,
                _ => Number(name) != threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// An integer parameter hides a float of the same name; a name set as neither reads as 0.
    /// </summary>
    private float Number(string name) => _ints.TryGetValue(name, out var i) ? i : GetFloat(name);

    private void Pose()
    {
        var state = _state;
        if (state?.Motion is not { } motion) return;
        float len = motion.Length;
        // Looping time wraps and other time stops at the end: with a length of 2, a clock at 5
        // samples at 1 when looping and at 2 when not.
        float t = len <= 0f ? 0f : state.Loop ? _time % len : MathF.Min(_time, len);
        // The remainder keeps the sign of the clock, so a loop played backwards to -0.5 with a
        // length of 2 samples at 1.5.
        if (t < 0f) t += len;
        float w = _fadeDuration > 0f ? MathUtil.Clamp01(_fade / _fadeDuration) : 1f;
        foreach (var c in motion.Channels)
        {
            var part = Part(c.Path);
            if (part is null) continue;
            var v = c.Sample(t);
            // A fade of 0.2 seconds that has run 0.05 gives a quarter of the new value. A channel
            // whose part was not found on entry has no stored value and takes the new one
            // outright.
            if (w < 1f && _fadeFrom.TryGetValue((c.Path, c.Property), out var from)) v = Vector3.Lerp(from, v, w);
            Write(part, c.Property, v);
        }
    }

    /// <summary>
    /// An empty path means the animator's own object. A cached part that is missing or destroyed is
    /// searched for again, so a child added or replaced later is picked up.
    /// </summary>
    private Transform? Part(string path)
    {
        if (path.Length == 0) return Transform;
        if (_parts.TryGetValue(path, out var t) && t is not null && !t.IsDestroyed) return t;
        t = Transform.Find(path);
        _parts[path] = t;
        return t;
    }

    /// <summary>
    /// The remaining property is opacity, carried in X; a part without a canvas group reads as
    /// fully opaque and is not given one here.
    /// </summary>
    private static Vector3 Read(Transform t, MotionProperty p) => p switch
    {
        MotionProperty.LocalPosition => t.LocalPosition,
        MotionProperty.LocalEulerAngles => t.LocalEulerAngles,
        MotionProperty.LocalScale => t.LocalScale,
        _ => new Vector3(t.GameObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f, 0f, 0f),
    };

    private static void Write(Transform t, MotionProperty p, Vector3 v)
    {
        switch (p)
        {
            case MotionProperty.LocalPosition: t.LocalPosition = v; break;
            case MotionProperty.LocalEulerAngles: t.LocalEulerAngles = v; break;
            case MotionProperty.LocalScale: t.LocalScale = v; break;
            default:
                // Opacity needs a canvas group, so the first write adds one where there is none.
                var g = t.GameObject.GetComponent<CanvasGroup>() ?? t.GameObject.AddComponent<CanvasGroup>();
                g.Alpha = v.X;
                break;
        }
    }

    /// <summary>
    /// Gives the copy its own collections, so setting a parameter on one animator does not change
    /// another. Parameter values carry over, but found parts and fade values do not, as they belong
    /// to the source's objects. With no state, the copy enters the controller's default one on its
    /// next update.
    /// </summary>
    protected internal override void OnCloned()
    {
        _floats = new(_floats, StringComparer.Ordinal);
        _ints = new(_ints, StringComparer.Ordinal);
        _bools = new(_bools, StringComparer.Ordinal);
        _triggers = new(_triggers, StringComparer.Ordinal);
        _parts = new(StringComparer.Ordinal);
        _fadeFrom = new();
        _state = null;
    }
}
