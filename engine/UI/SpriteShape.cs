/*
 * Selects what a sprite draws: a procedural shape, or its texture for Texture.
 */
namespace Engine.UI;

public enum SpriteShape { Rectangle, RoundedRectangle, Circle, Triangle, Texture }
