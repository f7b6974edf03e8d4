namespace Engine;

/// <summary>
/// Discrete bodies are tested where they are at each step; continuous ones are also swept over the path of the
/// step, so a fast small body (a bullet) reports the thin items it would otherwise jump over.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
