using System.Numerics;
using Game.Data;
using Game.Data.Utils;

namespace Game.Weapons;

/// <summary>
/// What one hit of a bullet does: its damage (32-bit float arithmetic, every step to an integer truncating), when
/// the shot has spent its penetration, and which way it pushes the item.
/// </summary>
public static class BulletDamageRule
{
    public const float MaxAngle = 30.0f;
    public const float RandomAngle = 10.0f;

    /// <param name="rowDamage">the row's damage</param>
    /// <param name="roll">the random part, drawn from 0 up to the row's random range</param>
    /// <param name="playerPercent">the player's total bullet damage percent</param>
    /// <param name="scenePercent">the backdrop's bonus percent, 0 unless a special gun of the backdrop is in hand</param>
    /// <param name="bulletPercent">the bullet's own extra damage percent</param>
    /// <param name="penetrateExtraPercent">the bonus from the second item on; 0 for the first item</param>
    /// <param name="critical">a critical hit doubles the result</param>
    public static int Damage(int rowDamage, int roll, int playerPercent, int scenePercent, int bulletPercent,
        int penetrateExtraPercent, bool critical)
    {
        var factor = 1f + playerPercent / 100f + scenePercent / 100f + bulletPercent / 100f;
        var damage = (int)(factor * (rowDamage + roll));
        if (penetrateExtraPercent > 0) damage = (int)(damage * (1f + penetrateExtraPercent / 100f));
        if (critical) damage *= 2;
        return damage;
    }

    /// <summary>Whether the shot has spent more penetration than the row and the player allow.</summary>
    public static bool PenetrateExceed(int rowPenetration, int playerPenetration, int spent)
        => rowPenetration + playerPenetration < spent;

    /// <summary>
    /// The push of a hit item: up, turned away from the gun's side by the angle between the vertical and the line
    /// from the gun, plus <paramref name="jitter"/> degrees, never more than 30 degrees off the vertical. Without a
    /// gun (<paramref name="fromGun"/> null) straight up.
    /// </summary>
    public static Vector2 PushDirection(Vector2? fromGun, float jitter)
    {
        if (fromGun is not { } v) return Vector2.UnitY;
        var a = MyUtils.SignAngleBetweenVector2(Vector2.UnitY, v) + jitter;
        return Vector2.UnitY.Rotate(-Math.Clamp(a, -MaxAngle, MaxAngle));
    }
}
