/*
 * Holds a line's points and look, and keeps the line in the current host's render registry while
 * it is enabled. Callers size it through PositionCount before setting single points, or replace
 * the whole set with SetPositions. Points are stored as given and converted only when WorldPoint
 * reads them, so an object-space line follows its transform.
 */
using System.Numerics;

namespace Engine;

/// <summary>A line through points (world space, or the object's space when <see cref="UseWorldSpace"/> is off), drawn as a camera-facing strip.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _points = new Vector3[2];

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public bool Additive { get; set; }

    public int PositionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            // Grows only: after going from 5 points to 2 and back to 5, points 2 to 4 hold their
            // old values.
            if (_points.Length < value) Array.Resize(ref _points, value);
            _count = value;
        }
    }

    private int _count = 2;

    public void SetPosition(int index, Vector3 position)
    {
        // As uint, -1 becomes 4294967295, so one comparison rejects negative indexes too.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a {_count}-point line");
        _points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"point {index} of a {_count}-point line");
        return _points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Must come first: it makes the array long enough for the copy.
        PositionCount = positions.Length;
        positions.CopyTo(_points);
    }

    /// <summary>Point i in world space.</summary>
    internal Vector3 WorldPoint(int i) => UseWorldSpace ? _points[i] : Transform.TransformPoint(_points[i]);

    /// <summary>
    /// Gives the clone its own array, so moving its points leaves the source line alone.
    /// </summary>
    protected internal override void OnCloned() => _points = (Vector3[])_points.Clone();

    protected override void OnEnable() => RenderRegistry.Of(GameHost.Require()).Lines.Add(this);
    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Lines.Remove(this);
}
