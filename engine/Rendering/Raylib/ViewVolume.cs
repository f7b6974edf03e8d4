using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// What a camera can see, as a test on bounding spheres: parts wholly outside the view are not sent to the
/// driver, which would transform and clip every vertex of them only to draw nothing.
/// </summary>
internal struct ViewVolume
{
    private Matrix4x4 _toView;
    private float _tanX, _tanY, _secX, _secY, _near, _far, _pixelsAtOne;

    public static ViewVolume Of(Camera cam)
    {
        float tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float tanX = tanY * cam.Aspect;
        return new ViewVolume
        {
            _toView = cam.Transform.WorldToLocalMatrix,
            _tanX = tanX,
            _tanY = tanY,
            _secX = MathF.Sqrt(1f + tanX * tanX),
            _secY = MathF.Sqrt(1f + tanY * tanY),
            _near = cam.NearClip,
            _far = cam.FarClip,
            _pixelsAtOne = cam.PixelSize.Y / (2f * tanY),
        };
    }

    /// <summary>True unless the sphere lies wholly outside one of the view's six sides.</summary>
    public readonly bool Sees(Vector3 centre, float radius) => Sees(centre, radius, out _);

    /// <summary>
    /// As <see cref="Sees(Vector3, float)"/>, giving how many pixels a unit spans there at most: a small sphere at
    /// a point p of the view (z along it) is drawn as an ellipse whose long half-axis is its radius times
    /// f |p| / z², f the pixels a unit spans straight ahead at distance one; measured from the sphere's near side,
    /// so a large part near the eye is not taken for a smaller one (one reaching the eye: very many).
    /// </summary>
    public readonly bool Sees(Vector3 centre, float radius, out float pixelsPerUnit)
    {
        var p = Vector3.Transform(centre, _toView);
        float near = p.Z - radius;
        pixelsPerUnit = near <= 1e-3f ? float.MaxValue : _pixelsAtOne * (p.Length() + radius) / (near * near);
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        float rx = radius * _secX, ry = radius * _secY;
        return MathF.Abs(p.X) - _tanX * p.Z <= rx && MathF.Abs(p.Y) - _tanY * p.Z <= ry;
    }
}
