namespace Engine;

/// <summary>The running host's graphics quality level (see <see cref="QualitySystem"/>).</summary>
public static class QualitySettings
{
    public const int HighestLevel = 5;

    private static QualitySystem S => QualitySystem.Of(GameHost.Require());

    public static int GetQualityLevel() => S.Level;

    /// <summary>
    /// Sets the level. Nothing of this engine is expensive to change (no render targets are rebuilt), so
    /// <paramref name="applyExpensiveChanges"/> changes nothing; it is there for callers that say what they mean.
    /// </summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true) => S.SetLevel(level);
}
