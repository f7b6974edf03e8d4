using System.Numerics;

namespace Engine;

/// <summary>
/// One camera shake: for <see cref="Duration"/> seconds the camera jumps between offsets of up to
/// <see cref="Strength"/> (x and y, in units) and tilts up to <see cref="Rotation"/> (degrees per axis),
/// <see cref="Vibrato"/> times per second, each jump turning by 180° ± <see cref="Randomness"/> × 180° from the last;
/// the first goes at <see cref="InitialAngle"/> degrees (negative: at random). Both fade out over the duration;
/// <see cref="Smoothness"/> (0 to 1) eases the moves between offsets.
/// </summary>
public readonly record struct ShakeSettings(
    float Duration,
    Vector2 Strength,
    int Vibrato = 10,
    float Randomness = 0.1f,
    float InitialAngle = -1f,
    Vector3 Rotation = default,
    float Smoothness = 0.1f,
    bool IgnoreTimeScale = false);
