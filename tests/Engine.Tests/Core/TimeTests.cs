/*
 * Checks the clock and what runs on it: fixed steps, time scale, frame clamping, routines and
 * delayed calls. The host supplies frame time itself, through RunSeconds, RunFrames or RunFrame,
 * so results do not depend on how fast the machine is. Routine tests use RoutineHost, whose flags
 * and counter show how far its bodies have run.
 */
using System.Collections;

namespace Engine.Tests.Core;

[Collection("Host")]
public class TimeTests
{
    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.01f, 100)]
    [InlineData(0.05f, 20)]
    public void FixedStepsPerSecondFollowFixedDeltaTime(float fixedDelta, int expected)
    {
        using var t = new TestHost();
        Time.fixedDeltaTime = fixedDelta;
        var p = new GameObject("P").AddComponent<Probe>();
        t.Host.RunSeconds(1.0);
        // One step of slack either way, since a run of whole frames need not end exactly on a
        // fixed step.
        Assert.InRange(p.FixedSteps, expected - 1, expected + 1);
    }

    [Fact]
    public void TimeScaleZeroStopsGameTimeFixedStepsAndScaledWaitsButNotRealWaits()
    {
        using var t = new TestHost();
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        t.Host.Step();
        Time.timeScale = 0f;
        float gameBefore = Time.time;
        float realBefore = Time.unscaledTime;
        // Made after the scale is set to zero, so its fixed step count covers paused time alone.
        var probe = new GameObject("P").AddComponent<Probe>();
        host.StartRoutine(host.WaitScaled(0.5f));
        host.StartRoutine(host.WaitReal(0.5f));
        t.Host.RunSeconds(1.0);

        Assert.Equal(gameBefore, Time.time);
        Assert.Equal(0f, Time.deltaTime);
        // Slightly under a second, to allow for rounding in the summed frame times.
        Assert.True(Time.unscaledTime - realBefore >= 0.99f);
        Assert.Equal(0, probe.FixedSteps);
        Assert.False(host.ScaledDone);
        Assert.True(host.RealDone);

        Time.timeScale = 1f;
        // Game time moves again, and 0.6 seconds is enough to finish the 0.5 second scaled wait.
        t.Host.RunSeconds(0.6);
        Assert.True(host.ScaledDone);
    }

    [Fact]
    public void ALongFrameIsClampedSoFixedStepsStayBounded()
    {
        using var t = new TestHost();
        var p = new GameObject("P").AddComponent<Probe>();
        t.Host.RunFrame(10f);
        // The ten second frame counts as at most maximumDeltaTime; the extra step allows for time
        // carried over from before.
        Assert.True(p.FixedSteps <= (int)(Time.maximumDeltaTime / Time.fixedDeltaTime) + 1);
        Assert.True(Time.unscaledDeltaTime <= Time.maximumDeltaTime);
    }

    [Fact]
    public void RoutinesWaitFramesConditionsAndNestedRoutinesAndStopWithTheirObject()
    {
        using var t = new TestHost();
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        bool flag = false;
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
        }
        IEnumerator Outer()
        {
            steps.Add("start");
            yield return null;
            steps.Add("frame");
            yield return new WaitUntil(() => flag);
            steps.Add("flag");
            yield return Inner();
            steps.Add("end");
        }
        host.StartRoutine(Outer());
        // StartRoutine runs the body up to its first yield before returning, so "start" is there
        // without a frame.
        Assert.Equal(new[] { "start" }, steps);
        t.Host.RunFrames(3);
        // The first frame passes the null yield, then WaitUntil holds the routine while the flag
        // is false.
        Assert.Equal(new[] { "start", "frame" }, steps);
        flag = true;
        t.Host.RunFrames(3);
        // A yielded enumerator runs to its end before the outer body goes on, so "inner" comes
        // before "end".
        Assert.Equal(new[] { "start", "frame", "flag", "inner", "end" }, steps);

        var counter = host.StartRoutine(host.CountForever());
        t.Host.RunFrames(2);
        host.GameObject.SetActive(false);
        // Read after deactivation; the count must then stay put, because switching the object off
        // ends its routines.
        int at = host.Count;
        t.Host.RunFrames(3);
        Assert.Equal(at, host.Count);
        Assert.False(counter.IsRunning);
    }

    [Fact]
    public void ARestartedRoutineRunsItsNewBodyOnTheSameObjectOncePerFrame()
    {
        using var t = new TestHost();
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        var first = host.StartRoutine(host.WaitReal(10f));
        t.Host.RunFrames(1);
        // Stopped and begun again in one frame: still in the runner's list, it must not run twice a frame.
        host.StopRoutine(first);
        host.Count = 0;
        var again = host.RestartRoutine(first, host.CountForever());
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        // The new body has already run to its first yield inside RestartRoutine.
        Assert.Equal(1, host.Count);
        t.Host.RunFrames(3);
        // 1 from the restart plus one for each of three frames; running twice a frame would give
        // 7.
        Assert.Equal(4, host.Count);
        // The stopped ten second wait must not have resumed.
        Assert.False(host.RealDone);

        // Ended and begun again: its wait is the new body's, not the old one's.
        host.StopRoutine(again);
        t.Host.RunFrames(1);
        Assert.Same(first, host.RestartRoutine(again, host.WaitReal(0.1f)));
        t.Host.RunSeconds(0.2);
        Assert.True(host.RealDone);
        Assert.False(first.IsRunning);

        // Begun again from inside its own step, a routine of its own is made and both run on.
        Routine? inner = null;
        Routine outer = null!;
        IEnumerator Restarting()
        {
            inner = host.RestartRoutine(outer, host.CountForever());
            yield return null;
        }
        outer = host.StartRoutine(Restarting());
        Assert.NotNull(inner);
        Assert.NotSame(outer, inner);
        Assert.True(inner!.IsRunning);
    }

    [Fact]
    public void DelayedAndRepeatingCallsRunOnGameTime()
    {
        using var t = new TestHost();
        var host = new GameObject("Host").AddComponent<RoutineHost>();
        int once = 0, repeat = 0;
        host.Invoke(() => once++, 0.5f);
        host.InvokeRepeating(() => repeat++, 0.1f, 0.25f);
        // Ends before the fifth repeat, which would be due at 1.1.
        t.Host.RunSeconds(1.05);
        Assert.Equal(1, once);
        Assert.Equal(4, repeat); // 0.1, 0.35, 0.6, 0.85
        // Without this, the next second would add four more calls, at 1.1, 1.35, 1.6 and 1.85.
        host.CancelInvoke();
        t.Host.RunSeconds(1.0);
        Assert.Equal(4, repeat);
    }

    public sealed class RoutineHost : Component
    {
        public bool ScaledDone, RealDone;
        public int Count;

        public IEnumerator WaitScaled(float s)
        {
            yield return new WaitSeconds(s);
            ScaledDone = true;
        }

        public IEnumerator WaitReal(float s)
        {
            yield return new WaitRealSeconds(s);
            RealDone = true;
        }

        /// <summary>
        /// Counts before yielding, so Count is the number of times the body was entered or resumed.
        /// </summary>
        public IEnumerator CountForever()
        {
            while (true)
            {
                Count++;
                yield return null;
            }
        }
    }
}
