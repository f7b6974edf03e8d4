namespace Engine.UI;

/// <summary>The faces a label can be drawn in, each taken from the system's fonts (the plain face when one is missing).</summary>
public enum FontFace { Sans, SansBold, SansCondensed, Mono }
