/*
 * Runs iterator bodies in steps: Start runs a body at once up to its first wait, and Tick resumes
 * it in a later frame when that wait is over. Each routine carries its own state: a stack of
 * nested iterators, the object it last yielded and, for timed waits, the time to resume at.
 * Stopping just clears IsRunning, and the end of Tick drops what no longer runs. Start, Restart
 * and Tick all go through Step, which ends a routine whose owner is destroyed or inactive.
 */
using System.Collections;

namespace Engine;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IRoutineWait
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Component Owner = null!;
    internal object? Waiting;
    internal double WaitUntilTime;
    /// <summary>
    /// Set at the start too, so a routine started before Tick in a frame is not stepped a second
    /// time in that frame.
    /// </summary>
    internal int LastStepFrame;
    // In the runner's list (a stopped routine stays there until the end of the pass) and inside its own step.
    internal bool Listed;
    internal bool Stepping;

    public bool IsRunning { get; internal set; }
    /// <summary>
    /// A routine waiting on one listed after it sees the end a pass later, since its own turn has
    /// already gone by.
    /// </summary>
    bool IRoutineWait.KeepWaiting => IsRunning;
}

/// <summary>Runs routines once per frame, after the updates.</summary>
internal sealed class RoutineRunner(GameHost host)
{
    private readonly List<Routine> _routines = new();
    private bool _ticking;

    public int Count => _routines.Count;

    /// <summary>
    /// The body runs up to its first wait before this returns, so the routine handed back may
    /// already have ended.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, IsRunning = true, LastStepFrame = host.TimeState.FrameCount };
        r.Stack.Push(body);
        r.Listed = true;
        _routines.Add(r);
        Step(r);
        return r;
    }

    /// <summary>
    /// Stops <paramref name="previous"/> and runs <paramref name="body"/> on the same routine object, as
    /// <see cref="Start"/> would on a new one; a new one is made where there is none or it is inside its own step.
    /// </summary>
    public Routine Restart(Routine? previous, Component owner, IEnumerator body)
    {
        // Inside its own step, StepBody is still looping over this routine's stack, so the object
        // cannot be refilled.
        if (previous is null || previous.Stepping) return Start(owner, body);
        var r = previous;
        r.Stack.Clear();
        r.Waiting = null;
        r.WaitUntilTime = 0;
        r.Owner = owner;
        r.IsRunning = true;
        r.LastStepFrame = host.TimeState.FrameCount;
        r.Stack.Push(body);
        // A routine stopped since the last sweep still has its place; adding it again would list
        // it twice.
        if (!r.Listed)
        {
            r.Listed = true;
            _routines.Add(r);
        }
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.IsRunning = false;

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner) _routines[i].IsRunning = false;
        }
    }

    public void StopAllOn(GameObject go)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner.GameObject == go) _routines[i].IsRunning = false;
        }
    }

    public void Tick()
    {
        // A body that leads back here must not start a second pass: its sweep would shorten the
        // list the outer pass is indexing.
        if (_ticking) return;
        _ticking = true;
        int frame = host.TimeState.FrameCount;
        // Routines started during this pass were stepped already when they started.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            if (IsWaiting(r)) continue;
            r.LastStepFrame = frame;
            Step(r);
        }
        // Slides running routines down in order: running, stopped, running leaves two, the third
        // moved to place 1. Clearing Listed lets Restart add a dropped one again.
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[kept++] = r;
            else r.Listed = false;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _ticking = false;
    }

    private bool IsWaiting(Routine r)
    {
        switch (r.Waiting)
        {
            case null:
                return false;
            case WaitSeconds:
                return host.TimeState.Time < r.WaitUntilTime;
            case WaitRealSeconds:
                return host.TimeState.UnscaledTime < r.WaitUntilTime;
            case WaitUntil u:
                return !SafeCheck(u.Condition, r);
            case WaitWhile w:
                return SafeCheck(w.Condition, r);
            case IRoutineWait wait:
                return wait.KeepWaiting;
            default:
                // Any other yielded object waits for nothing but the next frame.
                return false;
        }
    }

    /// <summary>
    /// A throwing condition ends the routine. The true returned keeps WaitWhile waiting, while
    /// WaitUntil negates it and goes on to Step, where the cleared IsRunning keeps the body from
    /// running.
    /// </summary>
    private static bool SafeCheck(Func<bool> f, Routine r)
    {
        try
        {
            return f();
        }
        catch (Exception e)
        {
            Log.Exception(e, "routine condition failed on " + r.Owner.Name);
            r.IsRunning = false;
            return true;
        }
    }

    private void Step(Routine r)
    {
        if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
        {
            r.IsRunning = false;
            return;
        }
        r.Stepping = true;
        try
        {
            StepBody(r);
        }
        finally
        {
            r.Stepping = false;
        }
    }

    private void StepBody(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, "routine failed on " + r.Owner.Name);
                r.IsRunning = false;
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                r.Waiting = null;
                continue;
            }
            var y = top.Current;
            // A nested iterator starts in this same step, and when it ends its parent goes on
            // without losing a frame.
            if (y is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            r.Waiting = y;
            switch (y)
            {
                case WaitSeconds s:
                    // Measured from the moment of the yield: 0.5 seconds yielded at 2.0 resumes in
                    // the first pass where the time is at least 2.5.
                    r.WaitUntilTime = host.TimeState.Time + s.Seconds;
                    break;
                case WaitRealSeconds s:
                    r.WaitUntilTime = host.TimeState.UnscaledTime + s.Seconds;
                    break;
            }
            return;
        }
        r.IsRunning = false;
    }
}
