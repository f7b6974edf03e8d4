/*
 * Rotates 2D vectors about the origin: (1, 0) by 90 degrees gives about (0, 1).
 */
using System.Numerics;

namespace Game.Data.Utils;

public static class VectorExtension
{
    /// <summary>Rotates counter-clockwise by the degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // Pi / 180, as SinCos takes radians.
        var r = degrees * 0.017453292f;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2(cos * v.X - sin * v.Y, sin * v.X + cos * v.Y);
    }
}
