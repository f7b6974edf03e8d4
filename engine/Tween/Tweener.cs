namespace Engine;

/// <summary>
/// One running tween. It waits its delay, then moves its value over its duration along its ease, on game time
/// or (with <see cref="SetUpdate"/>) on real time, from the first frame after it was made. It captures its start
/// value when it starts moving. At the end of the last loop it lands exactly on the end value, runs its completion
/// callback and is gone; a killed tween never completes. A tween whose target object is destroyed is killed.
/// </summary>
public abstract class Tweener
{
    private int _createdFrame;
    private double _elapsed;
    private bool _begun;
    private int _loopsDone;
    private Action? _onComplete, _onUpdate, _onKill;

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsUnscaled { get; private set; }
    public object? Target { get; private set; }
    public bool IsActive { get; private set; }
    public bool IsPlaying => IsActive && !_paused;
    public bool IsComplete { get; private set; }
    private bool _paused;

    internal void Init(GameHost host, object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
        _createdFrame = host.TimeState.FrameCount;
        IsActive = true;
        host.GetOrAddSystem<TweenSystem>().Add(this);
    }

    public Tweener SetEase(Ease ease) { Ease = ease; return this; }
    public Tweener SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>A new length, for a tween made once and played again over a time that changes (a reload).</summary>
    public Tweener SetDuration(float seconds) { Duration = MathF.Max(0f, seconds); return this; }

    /// <summary>Loops in all (-1: without end).</summary>
    public Tweener SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>True: runs on real time, independent of the time scale.</summary>
    public Tweener SetUpdate(bool unscaled) { IsUnscaled = unscaled; return this; }

    public Tweener SetTarget(object? target) { Target = target; return this; }
    public Tweener OnComplete(Action action) { _onComplete += action; return this; }
    public Tweener OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tweener OnKill(Action action) { _onKill += action; return this; }

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end, completing it).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsActive = false;
        Fire(_onKill);
    }

    /// <summary>Jumps to the end of the last loop, runs the completion callback and ends the tween.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_begun) BeginOnce();
        bool endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Apply(endsAtStart ? 0f : 1f, endsAtStart ? 0f : 1f);
        Finish();
    }

    /// <summary>Goes back to the start value and plays again from the beginning (the delay included).</summary>
    public void Restart()
    {
        if (_begun) Apply(0f, 0f);
        _elapsed = 0;
        _loopsDone = 0;
        _paused = false;
        IsComplete = false;
        if (!IsActive)
        {
            IsActive = true;
            GameHost.Require().GetOrAddSystem<TweenSystem>().Add(this);
        }
    }

    /// <summary>
    /// Plays again from the beginning (the delay included) as a tween made now would: it moves from the next frame,
    /// from the value the target has when it starts moving. Lets a tween played on every event be made once.
    /// </summary>
    public void Replay()
    {
        var host = GameHost.Require();
        _begun = false;
        _elapsed = 0;
        _loopsDone = 0;
        _paused = false;
        IsComplete = false;
        _createdFrame = host.TimeState.FrameCount;
        if (IsActive) return;
        IsActive = true;
        host.GetOrAddSystem<TweenSystem>().Add(this);
    }

    private void BeginOnce()
    {
        _begun = true;
        Begin();
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Fire(_onComplete);
        Fire(_onKill);
    }

    /// <summary>Advances by the frame's time; false once the tween is over.</summary>
    internal bool Tick(TimeState time)
    {
        if (!IsActive) return false;
        if (TargetGone())
        {
            IsActive = false;
            return false;
        }
        if (_paused || time.FrameCount == _createdFrame) return true;
        _elapsed += IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime;
        double t = _elapsed - Delay;
        if (t < 0) return true;
        if (!_begun) BeginOnce();
        const double eps = 1e-5;
        while (true)
        {
            if (Duration <= 0f || t >= Duration - eps)
            {
                _loopsDone++;
                if (Loops > 0 && _loopsDone >= Loops)
                {
                    bool endsAtStart = LoopType == LoopType.Yoyo && _loopsDone % 2 == 0;
                    Apply(endsAtStart ? 0f : 1f, endsAtStart ? 0f : 1f);
                    Fire(_onUpdate);
                    Finish();
                    return false;
                }
                if (Duration <= 0f) t = 0;
                else t -= Duration;
                _elapsed -= Duration;
                continue;
            }
            break;
        }
        float raw = (float)(t / Duration);
        if (LoopType == LoopType.Yoyo && _loopsDone % 2 == 1) raw = 1f - raw;
        Apply(EaseCurve.Evaluate(Ease, raw), raw);
        Fire(_onUpdate);
        return IsActive;
    }

    private bool TargetGone() => Target switch
    {
        Component c => c.IsDestroyed || c.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Whether this tween belongs to <paramref name="target"/> (the same object, or a component of the same game object).</summary>
    internal bool Matches(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        var mine = Target switch { Component c => c.GameObject, GameObject g => g, _ => null };
        var theirs = target switch { Component c => c.GameObject, GameObject g => g, _ => null };
        return mine is not null && mine == theirs;
    }

    private void Fire(Action? a)
    {
        if (a is null) return;
        try
        {
            a();
        }
        catch (Exception e)
        {
            Log.Exception(e, "tween callback failed");
        }
    }

    /// <summary>Captures the start value when the tween starts moving.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for eased progress <paramref name="eased"/> (raw progress <paramref name="linear"/>).</summary>
    protected abstract void Apply(float eased, float linear);
}
