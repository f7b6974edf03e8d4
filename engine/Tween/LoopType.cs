namespace Engine;

/// <summary>How a looping tween starts each new loop: from its start again, or back the way it came.</summary>
public enum LoopType { Restart, Yoyo }
