namespace Game.Data.Utils;

/// <summary>A distribution of values, asked for points at normalised positions (mean + x standard deviations).</summary>
public sealed class MathStatisticsUtil
{
    private readonly List<double> _list = new();

    public int Count => _list.Count;

    public void Add(double value) => _list.Add(value);

    public void Clear() => _list.Clear();

    public double GetMean() => _list.Mean();

    public double GetVariance() => _list.Variance();

    public double GetByNormalizedX(double x) => _list.Mean() + x * _list.StandardDeviation();
}
