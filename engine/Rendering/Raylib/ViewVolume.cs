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

    /// <summary>As <see cref="Sees(Vector3, float)"/>, giving the centre's distance along the view.</summary>
    public readonly bool Sees(Vector3 centre, float radius, out float depth)
    {
        var p = Vector3.Transform(centre, _toView);
        depth = p.Z;
        if (p.Z < _near - radius || p.Z > _far + radius) return false;
        float rx = radius * _secX, ry = radius * _secY;
        return MathF.Abs(p.X) - _tanX * p.Z <= rx && MathF.Abs(p.Y) - _tanY * p.Z <= ry;
    }

    /// <summary>About how many pixels a sphere's radius spans at this depth (a sphere at the eye: very many).</summary>
    public readonly float PixelRadius(float radius, float depth) => depth <= 1e-3f ? float.MaxValue : radius * _pixelsAtOne / depth;
}
