using System.Numerics;

namespace Game.Battle.Items.Rules;

/// <summary>
/// The spawn geometry on the spawn plane: the screen edges, the width items are spread over and the three
/// spawn points. Plain values, so born positions can be worked out without a camera.
/// </summary>
public struct SpawnPoints
{
    public const float MaxBornY = 6.5f;

    public float LeftX;
    public float RightX;
    public float Width;
    public float HalfWidth;
    public Vector3 Top;
    public Vector3 LeftHalf;
    public Vector3 RightHalf;
    public float WorldHalfY;

    public void CalcWidth()
    {
        Width = 0.8f * (RightX - LeftX);
        HalfWidth = Width * 0.5f;
    }

    /// <summary>
    /// Where an item of generation point 1 to 4 is born, <paramref name="k"/> being drawn between the point's
    /// range ratios: the left or right edge raised by k half-heights, or the left or right ground spread by k
    /// half-widths. Capped at 6.5 high, on the plane z = 0; other point numbers give the origin.
    /// </summary>
    public readonly Vector3 BornPosition(int genPoint, float k, float groundHeight)
    {
        var p = genPoint switch
        {
            1 => LeftHalf + new Vector3(0f, WorldHalfY * k, 0f),
            2 => RightHalf + new Vector3(0f, WorldHalfY * k, 0f),
            3 => new Vector3(-HalfWidth * k, groundHeight + 1f, 0f),
            4 => new Vector3(HalfWidth * k, groundHeight + 1f, 0f),
            _ => Vector3.Zero,
        };
        if (genPoint is < 1 or > 4) return p;
        return new Vector3(p.X, MathF.Min(p.Y, MaxBornY), 0f);
    }

    /// <summary>A supply pack's drop point: spread over 80% of the width at the top, capped at 6.5 high, z = 0.</summary>
    public readonly Vector3 SupplyPosition(float u)
    {
        var p = Top + new Vector3((u * Width - HalfWidth) * 0.8f, 0f, 0f);
        return new Vector3(p.X, MathF.Min(p.Y, MaxBornY), 0f);
    }

    /// <summary>The launch velocity: the x axis turned by <paramref name="angleDegrees"/> about z, times the speed.</summary>
    public static Vector3 LaunchVelocity(float angleDegrees, float speed)
    {
        float a = angleDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * speed;
    }
}
