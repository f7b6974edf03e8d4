using System.Numerics;

namespace PhysicsBench;

/// <summary>The one scene both runs share: a ground, item bodies dropped in a grid and fast projectiles in lanes.</summary>
internal static class BenchScene
{
    public const int Items = 60;
    public const int Projectiles = 200;
    public const float LaneStart = -20f, LaneEnd = 40f;

    public static Vector3 ItemStart(int i) => new((i % 10 - 4.5f) * 1.3f, 2f + i / 10 * 1.3f, (i % 3) * 1.3f);

    public static bool ItemIsBall(int i) => i % 2 == 0;

    public static Vector3 ProjectileStart(int i) => new((i % 20 - 9.5f) * 0.6f, 0.5f + i / 20 * 0.5f, LaneStart + i % 7);

    /// <summary>50 to 300 units per second along +z.</summary>
    public static float ProjectileSpeed(int i) => 50f + i % 11 * 25f;

    public const float ProjectileRadius = 0.05f;

    /// <summary>How far apart the copies of the scene stand in a scaled run: a copy is about 12 units wide.</summary>
    public const float CopySpacing = 20f;

    /// <summary>Where copy <paramref name="copy"/> of <paramref name="scale"/> side by side stands.</summary>
    public static Vector3 CopyOffset(int copy, int scale) => new((copy - (scale - 1) / 2f) * CopySpacing, 0f, 0f);

    public static Vector3 ItemStart(int i, int scale) => ItemStart(i % Items) + CopyOffset(i / Items, scale);

    public static Vector3 ProjectileStart(int i, int scale) => ProjectileStart(i % Projectiles) + CopyOffset(i / Projectiles, scale);

    /// <summary>The ground's size: wide enough for every copy.</summary>
    public static Vector3 GroundSize(int scale) => new(60f + (scale - 1) * CopySpacing, 1f, 80f);
}
