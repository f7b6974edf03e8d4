using System.Numerics;
using Engine;

namespace Game.Battle.Items;

/// <summary>
/// A procedural burst: its parts fly out from the centre and shrink away over <see cref="Duration"/> seconds of
/// game time. Replays from the start whenever the object is (re)activated, so pooled copies can be reused.
/// </summary>
public sealed class BurstEffect : Component, IPoolable
{
    public float Duration = 0.6f;
    public float Spread = 1.2f;
    private Transform[] _parts = Array.Empty<Transform>();
    private Vector3[] _directions = Array.Empty<Vector3>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    private float _age;

    public bool IsPlaying => _age < Duration;

    protected override void Awake()
    {
        // A pooled copy keeps the rest pose it was cloned with.
        if (_parts.Length > 0) return;
        int n = Transform.ChildCount;
        _parts = new Transform[n];
        _directions = new Vector3[n];
        _scales = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            _parts[i] = Transform.GetChild(i);
            var p = _parts[i].LocalPosition;
            _directions[i] = p.LengthSquared() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitY;
            _scales[i] = _parts[i].LocalScale;
        }
    }

    protected override void OnEnable() => Play();

    public void OnSpawned(ObjectPool pool) => Play();

    public void OnDespawned(ObjectPool pool)
    {
    }

    public void Play()
    {
        _age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_age >= Duration) return;
        _age += Time.deltaTime;
        Apply(MathF.Min(_age / Duration, 1f));
    }

    private void Apply(float t)
    {
        float ease = 1f - (1f - t) * (1f - t);
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].LocalPosition = _directions[i] * (0.1f + ease * Spread);
            _parts[i].LocalScale = _scales[i] * (1f - t);
        }
    }
}
