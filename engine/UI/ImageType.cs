/*
 * Chooses whether Image's hit test heeds FillAmount: Simple ignores it, even at 0.
 */
namespace Engine.UI;

public enum ImageType { Simple, Filled }
