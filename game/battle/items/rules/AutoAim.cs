using System.Numerics;
using Engine;

namespace Game.Battle.Items.Rules;

/// <summary>
/// The auto-aim picks over the live items that can be damaged; the first candidate met keeps a tie.
/// </summary>
public static class AutoAim
{
    /// <summary>The candidate at the smallest angle (degrees) from the ray, when strictly below the limit.</summary>
    public static T? BestByAngle<T>(IReadOnlyList<T> items, Func<T, bool> canDamage, Func<T, Vector3> position, Ray ray, float limit) where T : class
    {
        T? best = null;
        float bestAngle = float.MaxValue;
        var dir = ray.Direction;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!canDamage(item)) continue;
            float angle = AngleBetween(dir, position(item) - ray.Origin);
            if (angle < bestAngle)
            {
                bestAngle = angle;
                best = item;
            }
        }
        return bestAngle < limit ? best : null;
    }

    /// <summary>The candidate nearest to the point in x and y (z ignored), when strictly nearer than the limit.</summary>
    public static T? BestByDistance<T>(IReadOnlyList<T> items, Func<T, bool> canDamage, Func<T, Vector3> position, Vector3 aimPos, float limit) where T : class
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!canDamage(item)) continue;
            var p = position(item);
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(aimPos.X, aimPos.Y));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = item;
            }
        }
        return bestDistance < limit ? best : null;
    }

    public static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(cos) * MathUtil.Rad2Deg;
    }
}
