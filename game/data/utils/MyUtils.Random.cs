/*
 * Chance tests, picks and a shuffle that draw from the shared Random; only WeightedRandom takes
 * its generator from the caller. Each draw moves the shared generator on, so adding or reordering
 * calls changes the later results of a seeded run. Picks from an empty list or array return early
 * and use no draw.
 */
namespace Game.Data.Utils;

public static partial class MyUtils
{
    /// <summary>
    /// The draw lies in [0, 1), so 0 or less never happens and 100 or more always does.
    /// </summary>
    public static bool IsHappenPercent(int percent) => Random.NextDouble() < percent / 100.0;

    public static bool IsHappen(float probability) => (float)Random.NextDouble() < probability;

    public static int RandomOne(List<int> list) => list.Count == 0 ? 0 : list[Random.Next(list.Count)];

    public static T? RandomOne<T>(List<T> list) where T : class => list.Count == 0 ? null : list[Random.Next(list.Count)];

    public static T? RandomOne<T>(T[] array) where T : class => array.Length == 0 ? null : array[Random.Next(array.Length)];

    /// <summary>
    /// The empty check comes first because WeightedRandom throws on an empty list.
    /// </summary>
    public static T? WeightRandomOne<T>(List<T> list) where T : class, IWeight => list.Count == 0 ? null : WeightedRandom(Random, list);

    /// <summary>One entry picked by weight (0-weight entries never); null when no weight is positive.</summary>
    public static T? WeightedRandom<T>(System.Random rnd, IReadOnlyList<T>? weights) where T : class, IWeight
    {
        ArgumentNullException.ThrowIfNull(weights);
        if (weights.Count == 0) throw new ArgumentException(WeightCountMustBeGreaterThanZero, nameof(weights));
        int total = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            var w = weights[i].GetWeight();
            if (w < 0) throw new ArgumentException(ElementWeightMustBeGreaterThanOrEqualToZero, nameof(weights));
            // Weights adding up past the int range throw OverflowException instead of wrapping to
            // a wrong total.
            total = checked(total + w);
        }
        if (total == 0) return null;
        int r = rnd.Next(total);
        for (int i = 0; i < weights.Count; i++)
        {
            var w = weights[i].GetWeight();
            if (r < w) return weights[i];
            // With weights 2, 0, 3 the draw is 0 to 4: 0 and 1 pick the first, while 2 drops to 0,
            // passes the zero weight and picks the third.
            r -= w;
        }
        return null;
    }

    /// <summary>Fisher-Yates from the end of the list, in place.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            // Drawn before n drops, so an entry may stay in its own place.
            int k = Random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
