/*
 * Checks the animator by stepping a test host and reading states, triggers and poses.
 * PanelController builds the three-state panel that the two trigger tests share; the others set up
 * their own controller or an aim constraint. The frame counts rest on 60 steps a second, so 30
 * frames are half a second.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, so two of them never hook the static
/// Log.MessageLogged at once.
/// </summary>
[Collection("Host")]
public class AnimatorTests
{
    /// <summary>A continue panel: hidden, then "Start" slides it in and "End" out; the slide-in reports its end.</summary>
    private static (AnimatorController, List<string>) PanelController()
    {
        var log = new List<string>();
        var c = new AnimatorController();
        // Two equal keys hold the panel at -10. The chain ends on the channel, so Apply wraps it
        // in a motion the state can take.
        var hidden = c.AddState("Hidden", new Motion("hidden", 0.1f).Channel("Panel", MotionProperty.LocalPosition).Key(0, new Vector3(0, -10, 0)).Key(0.1f, new Vector3(0, -10, 0)).Apply());
        var shown = c.AddState("Shown", Slide(-10, 0));
        // The event time is a fraction of the state's length: 1 is the end of the 0.5 s slide, not
        // one second.
        shown.AddEvent(1f, a => log.Add("shown"));
        var leave = c.AddState("Leave", Slide(0, -10));
        c.AddAnyStateTransition(shown).OnTrigger("Start").WithDuration(0f);
        c.AddTransition(shown, leave).OnTrigger("End").WithDuration(0.1f);
        // Needs no trigger: Hidden follows as soon as Leave has played through once.
        c.AddTransition(leave, hidden).AfterExitTime(1f).WithDuration(0f);
        return (c, log);
    }

    private static Motion Slide(float from, float to)
    {
        var m = new Motion("slide", 0.5f);
        m.Channel("Panel", MotionProperty.LocalPosition).Key(0, new Vector3(0, from, 0)).Key(0.5f, new Vector3(0, to, 0));
        return m;
    }

    [Fact]
    public void TriggersMoveBetweenStatesAndTheMotionPosesTheParts()
    {
        using var t = new TestHost();
        var root = new GameObject("Reborn");
        var panel = new GameObject("Panel", root.Transform);
        var (controller, log) = PanelController();
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        // No state is named as the start, so the first step enters Hidden, the first one added.
        t.Host.Step();
        Assert.True(animator.IsInState("Hidden"));
        Assert.Equal(-10f, panel.Transform.LocalPosition.Y);

        animator.SetTrigger("Start");
        t.Host.Step();
        Assert.True(animator.IsInState("Shown"));
        // The transition used the trigger up; if it stayed set, it could fire again from any
        // state.
        Assert.False(animator.IsTriggerSet("Start"));
        t.Host.RunFrames(15);
        // 15 frames are 0.25 s, half of the slide from -10 to 0.
        Assert.Equal(-5f, panel.Transform.LocalPosition.Y, 1);
        t.Host.RunFrames(20);
        // 35 frames pass the end of the slide, and the panel rests on the last key.
        Assert.Equal(0f, panel.Transform.LocalPosition.Y);
        Assert.Equal(new[] { "shown" }, log);

        animator.SetTrigger("End");
        // 40 frames are about 0.67 s, enough for the 0.1 s blend and the 0.5 s slide before Hidden
        // returns.
        t.Host.RunFrames(40);
        Assert.True(animator.IsInState("Hidden"));
        Assert.Equal(-10f, panel.Transform.LocalPosition.Y);
        // Leaving Shown must not report its end a second time.
        Assert.Single(log);
    }

    [Fact]
    public void ATriggerSetWhereNoTransitionUsesItWaitsUntilReset()
    {
        using var t = new TestHost();
        var root = new GameObject("Reborn");
        new GameObject("Panel", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = PanelController().Item1;
        t.Host.Step();
        // Only Shown has a transition on "End", so in Hidden the trigger stays pending.
        animator.SetTrigger("End");
        t.Host.RunFrames(5);
        Assert.True(animator.IsInState("Hidden"));
        Assert.True(animator.IsTriggerSet("End"));
        // Without this reset the pending "End" would move the panel on from Shown, and 40 frames
        // would be enough to bring it back to Hidden.
        animator.ResetTrigger("End");
        animator.SetTrigger("Start");
        t.Host.RunFrames(40);
        Assert.True(animator.IsInState("Shown"));
    }

    [Fact]
    public void ParametersAndAFloatDrivenSpeedControlTheStateMachine()
    {
        using var t = new TestHost();
        var go = new GameObject("Box");
        var c = new AnimatorController();
        var closed = c.AddState("Closed");
        var open = c.AddState("Open");
        // The state has no motion to take a length from, so the test sets one.
        open.Length = 1f;
        open.SpeedParameter = "Speed";
        int ends = 0;
        open.AddEvent(1f, _ => ends++);
        open.Loop = true;
        c.AddTransition(closed, open).When(AnimatorConditionMode.If, "IsOpen");
        c.AddTransition(open, closed).When(AnimatorConditionMode.IfNot, "IsOpen");
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        a.SetBool("IsOpen", true);
        t.Host.RunFrames(2);
        Assert.True(a.IsInState("Open"));
        t.Host.RunFrames(120);
        // "Speed" was never set and reads as 0, so Open stands still and its end event does not
        // come.
        Assert.Equal(0, ends);
        a.SetFloat("Speed", 2f);
        t.Host.RunFrames(62);
        // At speed 2 the one-second loop ends every 30 frames: at 30 and 60, with two frames to
        // spare and the next end at 90.
        Assert.Equal(2, ends);
        a.SetBool("IsOpen", false);
        t.Host.Step();
        Assert.True(a.IsInState("Closed"));
    }

    [Fact]
    public void PlayingAnUnknownStateIsReportedAndChangesNothing()
    {
        using var t = new TestHost();
        var a = new GameObject("Rig").AddComponent<Animator>();
        a.Controller = new AnimatorController();
        a.Controller.AddState("hero_walk");
        t.Host.Step();
        var logged = new List<string>();
        void OnLog(LogLevel l, string m) => logged.Add(m);
        Log.MessageLogged += OnLog;
        try
        {
            a.Play("hero_fly");
        }
        finally
        {
            // The event is static, so the handler must go even when Play throws, or it would
            // collect messages from later tests.
            Log.MessageLogged -= OnLog;
        }
        Assert.True(a.IsInState("hero_walk"));
        Assert.Contains(logged, m => m.Contains("hero_fly"));
    }

    [Fact]
    public void AnAimConstraintTurnsTowardTheTargetWithinItsLimits()
    {
        using var t = new TestHost();
        var hand = new GameObject("RightHand");
        var target = new GameObject("Target");
        var aim = hand.AddComponent<AimConstraint>();
        aim.Target = target.Transform;
        aim.AimAxis = Vector3.UnitX;
        aim.SetLimits(0, 45);

        target.Transform.Position = new Vector3(1, 1, 0);
        t.Host.Step();
        // The direction (1, 1) is exactly 45 degrees, right on the upper limit.
        Assert.Equal(45f, aim.Angle, 2);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)).Y, hand.Transform.Right.Y, 3);

        target.Transform.Position = new Vector3(0, 5, 0);
        t.Host.RunFrames(3);
        // Straight up would be 90 degrees; the limit holds the angle at 45.
        Assert.Equal(45f, aim.Angle, 2);

        target.Transform.Position = new Vector3(5, 1, 0);
        t.Host.Step();
        // About 11.3 degrees, inside the limits, so the constraint follows the target again after
        // having been held.
        float expected = MathF.Atan2(1, 5) * 180f / MathF.PI;
        Assert.Equal(expected, aim.Angle, 2);
    }
}

internal static class MotionChannelTestExtensions
{
    /// <summary>Builds a one-channel motion from the channel's keys (tests write motions inline).</summary>
    public static Motion Apply(this MotionChannel channel)
    {
        // The length matches the last key of the Hidden motion, the one place that uses this
        // helper.
        var m = new Motion("m", 0.1f);
        m.Channels.Add(channel);
        return m;
    }
}
