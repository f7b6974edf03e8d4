/*
 * Selects the tween TweenAnimation creates and the captured value Rewind restores.
 */
namespace Engine;

public enum TweenAnimationType { Move, LocalMove, Scale, Rotate, LocalRotate, PunchScale, PunchPosition, ShakePosition, ShakeRotation, ShakeScale, Fade, Color }
