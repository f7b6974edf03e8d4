/*
 * The whole-list methods forward to the range ones, where start is included and end is not.
 * Deviation is the root of the variance, which is taken around a mean worked out first, so the
 * list is walked twice. Empty input gives 0 and not NaN.
 */
namespace Game.Data.Utils;

/// <summary>Mean, variance and standard deviation over lists of doubles.</summary>
public static class MyListExtensions
{
    public static double Mean(this List<double> values) => values.Count == 0 ? 0 : Mean(values, 0, values.Count);

    public static double Mean(this List<double> values, int start, int end)
    {
        if (end <= start) return 0;
        double sum = 0;
        for (int i = start; i < end; i++) sum += values[i];
        return sum / (end - start);
    }

    public static double Variance(this List<double> values) => Variance(values, values.Mean());

    /// <summary>
    /// Starting at 0 divides by the full count: 2 and 4 around mean 3 give (1 + 1) / 2 = 1.
    /// </summary>
    public static double Variance(this List<double> values, double mean) => Variance(values, mean, 0, values.Count);

    /// <summary>Squared differences over [start, end), divided by their number, or by one less when start is above 0.</summary>
    public static double Variance(this List<double> values, double mean, int start, int end)
    {
        double sum = 0;
        for (int i = start; i < end; i++)
        {
            var d = values[i] - mean;
            sum += d * d;
        }
        int n = end - start;
        int divisor = start > 0 ? n - 1 : n;
        // An empty range, or a single value with start above 0, leaves no positive divisor, so the
        // result is 0 without dividing.
        return divisor <= 0 ? 0 : sum / divisor;
    }

    public static double StandardDeviation(this List<double> values) => values.Count == 0 ? 0 : Math.Sqrt(values.Variance());

    public static double StandardDeviation(this List<double> values, int start, int end)
    {
        if (end <= start) return 0;
        return Math.Sqrt(values.Variance(values.Mean(start, end), start, end));
    }
}
