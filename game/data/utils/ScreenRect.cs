/*
 * Derives a rectangle's edges from its corner and size: X 10 and Width 30 give XMax 40.
 */
namespace Game.Data.Utils;

/// <summary>A rectangle in screen pixels.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
}
