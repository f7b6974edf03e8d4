namespace Game.Battle.Items.Rules;

/// <summary>How fast a wave is thrown and how big each burst is.</summary>
public static class WaveThrowRule
{
    public const float MinThrowInterval = 0.5f;

    /// <summary>Seconds between two bursts: the row's interval sped up by the fever's level percent, never under 0.5 s.</summary>
    public static float ThrowInterval(int generateIntervalMs, float speedUpPercent)
        => MathF.Max(generateIntervalMs / 1000f * 100f / (speedUpPercent + 100f), MinThrowInterval);

    /// <summary>
    /// A burst of <paramref name="drawn"/> items (drawn between the row's bounds), cut to what is left of the wave.
    /// </summary>
    public static int BurstSize(int drawn, int remaining) => Math.Min(drawn, remaining);
}
