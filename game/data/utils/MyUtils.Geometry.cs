using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Data.Utils;

public static partial class MyUtils
{
    private static float ScreenAspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    /// <summary>The battle camera's field of view for the screen aspect (fitted for portrait screens).</summary>
    public static float CalcFieldView() => CalcFieldView(ScreenAspect);

    public static float CalcFieldView(float x) => 111.32487f - 81.488205f * x - 18.14882f * x * x;

    public static float CalcCameraZPos() => CalcCameraZPos(ScreenAspect);

    public static float CalcCameraZPos(float x) => -181.4882f * x * x + 185.11797f * x - 56.75136f;

    /// <summary>Where the camera's ray through the screen point meets the plane z = <paramref name="z"/> (also behind the camera).</summary>
    public static Vector3 GetWorldPositionOnPlane(Camera camera, Vector2 screenPosition, float z)
    {
        var ray = camera.ScreenPointToRay(screenPosition);
        var normal = Vector3.UnitZ;
        var denom = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f) return ray.Origin;
        var distance = (z - Vector3.Dot(normal, ray.Origin)) / denom;
        return ray.GetPoint(distance);
    }

    public static Vector2 ClampPointInRect(Vector2 point, ScreenRect rect) =>
        new(Math.Clamp(point.X, rect.XMin, rect.XMax), Math.Clamp(point.Y, rect.YMin, rect.YMax));

    public static Vector2 ClampPointInScreen(Vector2 point) => ClampPointInRect(point, ScreenRect);

    /// <summary>The centre of a UI rectangle scaled by <paramref name="ratio"/>, from its position, pivot and size.</summary>
    public static Vector2 CenterPosition(RectTransform rect, float ratio)
    {
        var p = rect.Transform.LocalPosition;
        var size = rect.SizeDelta;
        return new Vector2(p.X + (0.5f - rect.Pivot.X) * size.X * ratio, p.Y + (0.5f - rect.Pivot.Y) * size.Y * ratio);
    }

    public static float SignAngleBetweenVector2(Vector2 a, Vector2 b)
    {
        var la = a.Length() * b.Length();
        var angle = la < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / la, -1f, 1f)) * (180f / MathF.PI);
        var cross = a.X * b.Y - a.Y * b.X;
        return cross < 0 ? -angle : angle;
    }

    /// <summary>The unnormalised rotation from a to b.</summary>
    public static Quaternion FromToRotation(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        return new Quaternion(axis, MathF.Sqrt(a.LengthSquared() * b.LengthSquared()) + Vector3.Dot(a, b));
    }

    public static uint NextPower2(uint v)
    {
        if (v == 0) return 0;
        v--;
        v |= v >> 1;
        v |= v >> 2;
        v |= v >> 4;
        v |= v >> 8;
        v |= v >> 16;
        return v + 1;
    }
}
