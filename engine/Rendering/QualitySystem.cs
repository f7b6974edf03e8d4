namespace Engine;

/// <summary>
/// The host's graphics quality level, 0 (fastest) to <see cref="QualitySettings.HighestLevel"/>: below level 2 the
/// cameras' glow is left out, and below level 3 particle bursts and rates are thinned. It starts at the highest.
/// </summary>
public sealed class QualitySystem : EngineSystem
{
    public int Level { get; private set; } = QualitySettings.HighestLevel;

    /// <summary>Runs after the level changed, with the new level.</summary>
    public event Action<int>? LevelChanged;

    public static QualitySystem Of(GameHost host) => host.GetOrAddSystem<QualitySystem>();

    /// <summary>Sets the level (clamped to the levels there are); it takes effect from the next frame drawn.</summary>
    public void SetLevel(int level)
    {
        level = Math.Clamp(level, 0, QualitySettings.HighestLevel);
        if (level == Level) return;
        Level = level;
        LevelChanged?.Invoke(level);
    }

    public bool GlowAllowed => Level >= 2;

    /// <summary>The share of the particles a burst or rate asks for that are made at this level.</summary>
    public float ParticleShare => Level switch
    {
        0 => 0.35f,
        1 => 0.5f,
        2 => 0.75f,
        _ => 1f,
    };
}
