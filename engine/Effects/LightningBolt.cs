using System.Numerics;

namespace Engine;

/// <summary>
/// Jagged bolts between <see cref="Source"/> and <see cref="Destination"/> (or along <see cref="Path"/> when it
/// holds two objects or more). <see cref="Trigger"/> fires a volley of a random count in <see cref="CountRange"/>,
/// each bolt of a random trunk width in <see cref="TrunkWidthRange"/>, living a short flash. Out of manual mode
/// it also fires by itself every interval drawn from <see cref="IntervalRange"/>; in manual mode it draws nothing new.
/// </summary>
public sealed class LightningBolt : Component
{
    internal const int MaxBolts = 16, PointsPerBolt = 33;

    internal struct Bolt
    {
        public float Age, Life, Width;
    }

    private Bolt[] _bolts = new Bolt[MaxBolts];
    private Vector3[] _points = new Vector3[MaxBolts * PointsPerBolt];
    private Vector3[] _anchors = new Vector3[PointsPerBolt];
    private int _boltCount;
    private float _countdown;

    public GameObject? Source { get; set; }
    public GameObject? Destination { get; set; }
    /// <summary>Objects the bolt runs through, in order; used instead of source and destination when it holds two or more.</summary>
    public List<GameObject> Path { get; } = new();
    public Camera? Camera { get; set; }
    public bool ManualMode { get; set; }
    public Vector2 TrunkWidthRange { get; set; } = new(0.05f, 0.12f);
    public (int Min, int Max) CountRange { get; set; } = (1, 3);
    public Vector2 IntervalRange { get; set; } = new(0.05f, 0.15f);
    /// <summary>Seconds until the next automatic volley.</summary>
    public float Countdown => _countdown;
    /// <summary>How far the bolt strays sideways, as a fraction of its length.</summary>
    public float Chaos { get; set; } = 0.12f;
    public float FlashSeconds { get; set; } = 0.12f;
    public Color Color { get; set; } = new(0.7f, 0.85f, 1f);

    public int BoltCount => _boltCount;

    internal ReadOnlySpan<Vector3> BoltPoints(int bolt) => _points.AsSpan(bolt * PointsPerBolt, PointsPerBolt);
    internal Bolt BoltAt(int bolt) => _bolts[bolt];

    /// <summary>Fires one volley now (also in manual mode). Nothing when the ends are missing.</summary>
    public void Trigger()
    {
        int anchors = CollectAnchors();
        if (anchors < 2) return;
        int n = Rand.Range(Math.Max(1, CountRange.Min), Math.Max(CountRange.Min, CountRange.Max) + 1);
        for (int b = 0; b < n; b++)
        {
            int slot = _boltCount < MaxBolts ? _boltCount++ : Oldest();
            _bolts[slot] = new Bolt
            {
                Age = 0f,
                Life = FlashSeconds * Rand.Range(0.6f, 1.2f),
                Width = Rand.Range(TrunkWidthRange.X, TrunkWidthRange.Y),
            };
            Shape(_points.AsSpan(slot * PointsPerBolt, PointsPerBolt), anchors);
        }
    }

    private int Oldest()
    {
        int best = 0;
        for (int i = 1; i < _boltCount; i++)
        {
            if (_bolts[i].Age / _bolts[i].Life > _bolts[best].Age / _bolts[best].Life) best = i;
        }
        return best;
    }

    private int CollectAnchors()
    {
        int n = 0;
        if (Path.Count >= 2)
        {
            foreach (var go in Path)
            {
                if (go.IsAlive() && n < PointsPerBolt) _anchors[n++] = go.Transform.Position;
            }
            return n;
        }
        if (!Source.IsAlive() || !Destination.IsAlive()) return 0;
        _anchors[0] = Source!.Transform.Position;
        _anchors[1] = Destination!.Transform.Position;
        return 2;
    }

    /// <summary>Points along the anchors, each pushed sideways by a random offset that vanishes at the anchors.</summary>
    private void Shape(Span<Vector3> dst, int anchors)
    {
        int last = dst.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            float u = (float)i / last * (anchors - 1);
            int seg = Math.Min((int)u, anchors - 2);
            float f = u - seg;
            var a = _anchors[seg];
            var b = _anchors[seg + 1];
            var p = Vector3.Lerp(a, b, f);
            float edge = MathF.Sin(f * MathF.PI);
            dst[i] = p + Rand.InsideUnitSphere * (Vector3.Distance(a, b) * Chaos * edge);
        }
        dst[0] = _anchors[0];
        dst[last] = _anchors[anchors - 1];
    }

    protected internal override void OnCloned()
    {
        _bolts = new Bolt[MaxBolts];
        _points = new Vector3[MaxBolts * PointsPerBolt];
        _anchors = new Vector3[PointsPerBolt];
        _boltCount = 0;
    }

    protected override void OnEnable()
    {
        RenderRegistry.Of(GameHost.Require()).Bolts.Add(this);
        _countdown = Rand.Range(IntervalRange.X, IntervalRange.Y);
    }

    protected override void OnDisable()
    {
        RenderRegistry.Of(GameHost.Require()).Bolts.Remove(this);
        _boltCount = 0;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = _boltCount - 1; i >= 0; i--)
        {
            _bolts[i].Age += dt;
            if (_bolts[i].Age < _bolts[i].Life) continue;
            _boltCount--;
            if (i == _boltCount) continue;
            _bolts[i] = _bolts[_boltCount];
            _points.AsSpan(_boltCount * PointsPerBolt, PointsPerBolt).CopyTo(_points.AsSpan(i * PointsPerBolt, PointsPerBolt));
        }
        if (ManualMode) return;
        _countdown -= dt;
        if (_countdown > 0f) return;
        _countdown = Rand.Range(IntervalRange.X, IntervalRange.Y);
        Trigger();
    }
}
