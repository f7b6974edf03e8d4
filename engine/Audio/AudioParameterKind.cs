namespace Engine;

/// <summary>What an exposed mixer parameter drives: a group's volume in decibels, or its pitch multiplier.</summary>
public enum AudioParameterKind { VolumeDb, Pitch }
