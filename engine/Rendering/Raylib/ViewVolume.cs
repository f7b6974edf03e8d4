using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// What a camera can see, as a test on bounding spheres: parts wholly outside the view are not sent to the
/// driver, which would transform and clip every vertex of them only to draw nothing.
/// </summary>
internal struct ViewVolume
{
    private Matrix4x4 _toView;
    private float _tanX, _tanY, _secX, _secY, _near, _far;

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
        };
    }

    /// <summary>True unless the sphere lies wholly outside one of the view's six sides.</summary>
    public readonly bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, _toView);
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        float rx = radius * _secX, ry = radius * _secY;
        return MathF.Abs(p.X) - _tanX * p.Z <= rx && MathF.Abs(p.Y) - _tanY * p.Z <= ry;
    }
}
