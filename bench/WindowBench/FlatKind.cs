namespace WindowBench;

/// <summary>What a flat draw is: the shapes images are drawn as, or a run of text.</summary>
public enum FlatKind { Rectangle, Rounded, Ellipse, Triangle, Sector, Texture, Text }
