/*
 * Chooses a label's vertical placement in its rectangle; changing it rebuilds no layout.
 */
namespace Engine.UI;

public enum TextVerticalAlign { Top, Middle, Bottom }
