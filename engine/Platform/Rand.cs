using System.Numerics;

namespace Engine;

/// <summary>The engine's random range, seeded by the host so a run can be replayed.</summary>
public static class Rand
{
    private static System.Random R => GameHost.Current?.Random ?? FallbackRandom;
    private static readonly System.Random FallbackRandom = new(12345);

    public static void InitState(int seed) => GameHost.Require().Random = new System.Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    /// <summary>An int in [min, max) (max exclusive); min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);

    public static float Value => (float)R.NextDouble();

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var v = InsideUnitSphere;
            return v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v);
        }
    }
}
