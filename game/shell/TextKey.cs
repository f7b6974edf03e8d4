namespace Game.Shell;

/// <summary>A localisation key given to a builder in place of a text: the label shows the key's text in the current language.</summary>
public readonly record struct TextKey(string Key);
