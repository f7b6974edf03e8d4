namespace Game.Battle.Items.Rules;

/// <summary>
/// The coins a broken item drops against the run's coin budget: the budget pays c coins and c + 2 fly, the two
/// extra being the show's.
/// </summary>
public static class CoinDropRule
{
    public const int ExtraFlyingCoins = 2;

    /// <summary>The fever's coin multiple, raised to min(2, 2 × m) when the gun doubles gold.</summary>
    public static float Multiple(float feverMultiple, bool goldGainDouble)
        => goldGainDouble ? MathF.Min(2f, 2f * feverMultiple) : feverMultiple;

    /// <summary>
    /// Coins taken from the budget for a drawn count and multiple (cut to an integer), at most the budget; 0 when
    /// the budget is spent.
    /// </summary>
    public static int CoinsTaken(int drawn, float multiple, int budget)
    {
        if (budget <= 0) return 0;
        int n = (int)(multiple * drawn);
        return Math.Max(0, Math.Min(n, budget));
    }

    /// <summary>A drop's count: uniform from min up to, not including, max; min when the two are equal.</summary>
    public static int DrawCount(int min, int max, Func<int, int, int> range) => max <= min ? min : range(min, max);
}
