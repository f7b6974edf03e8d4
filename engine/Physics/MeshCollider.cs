using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>The convex hull of a set of local points (a procedural model's corners, for instance).</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _points = Array.Empty<Vector3>();

    /// <summary>The points whose hull is the shape; fewer than four points give a small box.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _points;
        set { _points = value.ToArray(); ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 scale)
    {
        if (_points.Length < 4) return new BoxShape(0.01f);
        var scaled = new JVector[_points.Length];
        for (int i = 0; i < _points.Length; i++) scaled[i] = _points[i] * scale;
        return new PointCloudShape(scaled);
    }
}
