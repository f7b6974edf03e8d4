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

    private static AnimatorController? _controller;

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
