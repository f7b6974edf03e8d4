using System.Globalization;

namespace Game.Services.Online.Backend;

/// <summary>
/// The period a statistic keeps its best for, read from the end of its name: "...Today" the local day, "...Week"
/// the local week (Monday to Sunday), "...Month" the local month; any other name keeps one value for ever.
/// </summary>
public static class StatisticPeriods
{
    public const string Forever = "all";

    /// <summary>The key of the period that <paramref name="localTime"/> falls in, for the statistic <paramref name="name"/>.</summary>
    public static string KeyOf(string name, DateTime localTime)
    {
        var day = localTime.Date;
        if (name.EndsWith("Today", StringComparison.Ordinal)) return day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (name.EndsWith("Week", StringComparison.Ordinal))
        {
            int sinceMonday = ((int)day.DayOfWeek + 6) % 7;
            return "w" + day.AddDays(-sinceMonday).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
        if (name.EndsWith("Month", StringComparison.Ordinal)) return day.ToString("yyyy-MM", CultureInfo.InvariantCulture);
        return Forever;
    }
}
