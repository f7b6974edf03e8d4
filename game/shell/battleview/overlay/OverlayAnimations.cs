using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell.BattleView.Overlay;

/// <summary>The overlay's animations: the continue panel's "Start" and "End", the banner's "Begin" and the slide cover.</summary>
internal static class OverlayAnimations
{
    /// <summary>On the continue panel: "Start" pops its box in, "End" fades the panel as the last second runs out.</summary>
    public static Animator Reborn(GameObject panel)
    {
        panel.AddComponent<CanvasGroup>();
        var start = new Motion("Start", 0.3f);
        start.Channel("", MotionProperty.Alpha).Key(0f, 1f);
        start.Channel("Box", MotionProperty.LocalScale).Key(0f, new Vector3(0.6f)).Key(0.2f, new Vector3(1.05f)).Key(0.3f, Vector3.One);
        var end = new Motion("End", 1f);
        end.Channel("", MotionProperty.Alpha).Key(0f, 1f).Key(1f, 0.35f);
        end.Channel("Box", MotionProperty.LocalScale).Key(0f, Vector3.One).Key(1f, new Vector3(0.92f));
        return Build(panel, ("Start", start), ("End", end));
    }

    /// <summary>On the game-over banner: "Begin" pops the mode text in.</summary>
    public static Animator Banner(GameObject banner)
    {
        var begin = new Motion("Begin", 0.3f);
        begin.Channel("BattleOverHint", MotionProperty.LocalScale).Key(0f, new Vector3(0.2f)).Key(0.2f, new Vector3(1.15f)).Key(0.3f, Vector3.One);
        return Build(banner, ("Begin", begin));
    }

    /// <summary>The cover that fades in over the overlay before it leaves for another window.</summary>
    public static Animator Slide(GameObject cover)
    {
        cover.AddComponent<CanvasGroup>();
        var motion = new Motion("SlidePlane", 0.5f);
        motion.Channel("", MotionProperty.Alpha).Key(0f, 0f).Key(0.5f, 1f);
        var controller = new AnimatorController();
        controller.AddState("SlidePlane", motion);
        var animator = cover.AddComponent<Animator>();
        animator.Controller = controller;
        // The pause panel holds the time scale at 0.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }

    // Each trigger plays its state from any state; an idle state without motion waits for the first.
    private static Animator Build(GameObject target, params (string Trigger, Motion Motion)[] states)
    {
        var controller = new AnimatorController();
        controller.DefaultState = controller.AddState("Idle");
        foreach (var (trigger, motion) in states)
            controller.AddAnyStateTransition(controller.AddState(trigger, motion)).OnTrigger(trigger).WithDuration(0f);
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return animator;
    }
}
