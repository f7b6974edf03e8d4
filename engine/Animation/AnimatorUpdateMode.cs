namespace Engine;

/// <summary>Game time (stops with the time scale) or real time (a window animating over a paused game).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
