using System.Numerics;
using Engine;

namespace Game.Weapons;

/// <summary>
/// The animator of every gun model: at rest, or kicking back in a loop while the bool "Shoot" holds (the gun view
/// sets it while the finger is down).
/// </summary>
public static class GunAnimations
{
    public const string ShootParameter = "Shoot";
    public const string Idle = "Idle";
    public const string Shoot = "Shoot";
    public const float KickSeconds = 0.12f;

    public const string PullTrigger = "Pull";
    public const string ShootTrigger = "Shoot";

    private static AnimatorController? _controller;
    private static AnimatorController? _bowController;

    /// <summary>The bow's: drawn back while "Pull" holds it, springing forward on "Shoot".</summary>
    public static AnimatorController BowController => _bowController ??= BuildBow();

    private static AnimatorController BuildBow()
    {
        var c = new AnimatorController();
        var rest = new Motion("bow_rest", 1f);
        rest.Channel("", MotionProperty.LocalPosition).Key(0f, Vector3.Zero);
        var pull = new Motion("bow_pull", 0.6f);
        pull.Channel("", MotionProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.6f, new Vector3(-0.5f, 0f, 0f));
        var shoot = new Motion("bow_shoot", 0.15f);
        shoot.Channel("", MotionProperty.LocalPosition).Key(0f, new Vector3(-0.5f, 0f, 0f)).Key(0.05f, new Vector3(0.25f, 0f, 0f)).Key(0.15f, Vector3.Zero);
        var idle = c.AddState(Idle, rest, loop: true);
        var drawn = c.AddState("Pull", pull, loop: false);
        var release = c.AddState(Shoot, shoot, loop: false);
        c.AddTransition(idle, drawn).OnTrigger(PullTrigger).WithDuration(0f);
        c.AddTransition(drawn, release).OnTrigger(ShootTrigger).WithDuration(0f);
        c.AddTransition(idle, release).OnTrigger(ShootTrigger).WithDuration(0f);
        c.AddTransition(release, idle).AfterExitTime(1f).WithDuration(0f);
        return c;
    }

    /// <summary>Shared by every gun model.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController();
        var rest = new Motion("gun_rest", 1f);
        rest.Channel("", MotionProperty.LocalPosition).Key(0f, Vector3.Zero);
        rest.Channel("", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero);
        // Back along the barrel and muzzle up, then home before the next kick.
        var kick = new Motion("gun_kick", KickSeconds);
        kick.Channel("", MotionProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.03f, new Vector3(-0.3f, 0.05f, 0f)).Key(KickSeconds, Vector3.Zero);
        kick.Channel("", MotionProperty.LocalEulerAngles).Key(0f, Vector3.Zero).Key(0.03f, new Vector3(0f, 0f, 7f)).Key(KickSeconds, Vector3.Zero);
        var idle = c.AddState(Idle, rest, loop: true);
        var shoot = c.AddState(Shoot, kick, loop: true);
        c.AddTransition(idle, shoot).When(AnimatorConditionMode.If, ShootParameter).WithDuration(0f);
        c.AddTransition(shoot, idle).When(AnimatorConditionMode.IfNot, ShootParameter).WithDuration(0.05f);
        return c;
    }
}
