using Game.Data.Rows;

namespace Game.Screens.Achievement;

/// <summary>One achievement as the window lists it.</summary>
public sealed class AchievementItemContext
{
    public int AchievementId;
    public string Name = "";
    public string Content = "";
    public string IconPath = "";
    /// <summary>Percent of the target reached (may pass 100 when the counter passed the target).</summary>
    public int Progress;
    /// <summary>The count reached, at most <see cref="Target"/>.</summary>
    public int Current;
    /// <summary>The task's own target.</summary>
    public int Target;
    public AchievementReportType ReportType;
    public AchievementItemState State;
}
