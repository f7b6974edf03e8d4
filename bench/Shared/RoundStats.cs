namespace Bench.Shared;

/// <summary>How a benchmark sums up its rounds: the min, median and max of a figure.</summary>
public static class RoundStats
{
    /// <summary>"min / median / max" of the values, each in the format given.</summary>
    public static string Spread(IEnumerable<double> values, string format)
    {
        var v = values.OrderBy(x => x).ToList();
        return $"{v[0].ToString(format)} / {Median(v).ToString(format)} / {v[^1].ToString(format)}";
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }
}
