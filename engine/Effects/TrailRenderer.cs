using System.Numerics;

namespace Engine;

/// <summary>
/// A fading ribbon behind a moving object: the positions of the last <see cref="Time"/> seconds (game time),
/// sampled in the late update whenever the object moved <see cref="MinVertexDistance"/> or more.
/// </summary>
public sealed class TrailRenderer : Component, IRenderSlot
{
    int IRenderSlot.RenderSlot { get; set; } = -1;

    private Vector3[] _points = new Vector3[64];
    private float[] _times = new float[64];
    private int _start, _count;
    private float _clock;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.3f;
    public float MinVertexDistance { get; set; } = 0.1f;
    public float StartWidth { get; set; } = 0.08f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public bool Emitting { get; set; } = true;
    public bool Additive { get; set; } = true;

    public int PointCount => _count;

    /// <summary>Drops the trail (a pooled projectile calls this when it is spawned again elsewhere).</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <summary>Point i, oldest first, with its age in 0..1 of the trail's time.</summary>
    internal (Vector3 Point, float Age) PointAt(int i)
    {
        int k = (_start + i) % _points.Length;
        return (_points[k], Time > 0f ? MathUtil.Clamp01((_clock - _times[k]) / Time) : 1f);
    }

    protected internal override void OnCloned()
    {
        _points = new Vector3[_points.Length];
        _times = new float[_times.Length];
        Clear();
    }

    protected override void OnEnable()
    {
        Clear();
        RenderRegistry.Of(GameHost.Require()).Trails.Add(this);
    }

    protected override void OnDisable() => RenderRegistry.Of(GameHost.Require()).Trails.Remove(this);

    protected override void LateUpdate()
    {
        _clock += Engine.Time.deltaTime;
        while (_count > 0 && _clock - _times[_start] > Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (_count > 0)
        {
            int last = (_start + _count - 1) % _points.Length;
            if (Vector3.DistanceSquared(_points[last], p) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length) Grow();
        int slot = (_start + _count) % _points.Length;
        _points[slot] = p;
        _times[slot] = _clock;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var times = new float[_points.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            int k = (_start + i) % _points.Length;
            points[i] = _points[k];
            times[i] = _times[k];
        }
        _points = points;
        _times = times;
        _start = 0;
    }
}
