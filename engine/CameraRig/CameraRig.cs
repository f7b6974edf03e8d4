using System.Numerics;

namespace Engine;

/// <summary>
/// Shakes the camera it sits on (or <see cref="Target"/>) around a rest pose, by preset name or explicit
/// settings. Shakes add up; when the last ends, or <see cref="StopShaking"/> is called, the camera is put back
/// exactly at its rest pose. Moving the rest pose while shaking: set <see cref="OriginPosition"/> /
/// <see cref="ResetOriginRotation"/>.
/// </summary>
public sealed class CameraRig : Component
{
    private sealed class ActiveShake
    {
        public ShakeSettings S;
        public float Elapsed;
        public float Angle;
        public int Segment = -1;
        public Vector2 From, To;
        public Vector3 RotFrom, RotTo;
    }

    private static readonly Dictionary<string, ShakeSettings> DefaultPresets = new()
    {
        ["BombShake"] = new ShakeSettings(0.6f, new Vector2(0.5f, 0.5f), 20, 0.3f, -1f, new Vector3(1f, 1f, 3f), 0.1f, true),
        ["GrenadeShake"] = new ShakeSettings(0.35f, new Vector2(0.25f, 0.25f), 18, 0.3f, -1f, new Vector3(0.5f, 0.5f, 1.5f), 0.1f),
    };

    private List<ActiveShake> _shakes = new();
    private Stack<ActiveShake> _spare = new();
    private Transform? _target;
    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;

    /// <summary>The named presets of this rig (starting with "BombShake" and "GrenadeShake").</summary>
    public Dictionary<string, ShakeSettings> Presets { get; private set; } = new(DefaultPresets);

    /// <summary>The transform that shakes; its own by default.</summary>
    public Transform Target
    {
        get => _target ?? Transform;
        set
        {
            StopShaking();
            _target = value;
        }
    }

    public bool IsShaking => _shakes.Count > 0;

    /// <summary>The local position the camera rests at: taken when a shake starts from idle; settable while shaking.</summary>
    public Vector3 OriginPosition
    {
        get => IsShaking ? _restPosition : Target.LocalPosition;
        set
        {
            _restPosition = value;
            if (!IsShaking) Target.LocalPosition = value;
        }
    }

    public Quaternion OriginRotation
    {
        get => IsShaking ? _restRotation : Target.LocalRotation;
        set
        {
            _restRotation = value;
            if (!IsShaking) Target.LocalRotation = value;
        }
    }

    /// <summary>Makes the camera's present rotation its rest rotation (after code turned it while idle).</summary>
    public void ResetOriginRotation()
    {
        if (!IsShaking) _restRotation = Target.LocalRotation;
    }

    /// <summary>Places the rig at once at (x, y), keeping its depth; a running shake goes on around the new place.</summary>
    public void MoveInstantly(Vector2 xy)
    {
        if (Target == Transform && IsShaking)
        {
            _restPosition = new Vector3(xy.X, xy.Y, _restPosition.Z);
            return;
        }
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(xy.X, xy.Y, p.Z);
    }

    /// <summary>Starts the preset of that name; false (and a warning) when the rig has none.</summary>
    public bool Shake(string preset)
    {
        if (!Presets.TryGetValue(preset, out var s))
        {
            Log.Warning("camera rig: no shake preset named \"" + preset + "\"");
            return false;
        }
        Shake(s);
        return true;
    }

    public void Shake(ShakeSettings settings)
    {
        if (settings.Duration <= 0f) return;
        if (!IsShaking)
        {
            _restPosition = Target.LocalPosition;
            _restRotation = Target.LocalRotation;
        }
        var shake = _spare.Count > 0 ? _spare.Pop() : new ActiveShake();
        shake.S = settings;
        shake.Elapsed = 0f;
        shake.Segment = -1;
        shake.From = shake.To = Vector2.Zero;
        shake.RotFrom = shake.RotTo = Vector3.Zero;
        shake.Angle = settings.InitialAngle >= 0f ? settings.InitialAngle : Rand.Range(0f, 360f);
        _shakes.Add(shake);
    }

    public void Shake(float duration, Vector2 strength, int vibrato, float randomness, float initialAngle, Vector3 rotation, float smoothness, bool ignoreTimeScale)
        => Shake(new ShakeSettings(duration, strength, vibrato, randomness, initialAngle, rotation, smoothness, ignoreTimeScale));

    /// <summary>Ends every shake and puts the camera back at rest.</summary>
    public void StopShaking()
    {
        if (_shakes.Count == 0) return;
        foreach (var s in _shakes) _spare.Push(s);
        _shakes.Clear();
        Rest();
    }

    private void Rest() => Target.SetLocalPositionAndRotation(_restPosition, _restRotation);

    protected internal override void OnCloned()
    {
        _shakes = new List<ActiveShake>();
        _spare = new Stack<ActiveShake>();
        Presets = new Dictionary<string, ShakeSettings>(Presets);
    }

    protected override void OnDisable() => StopShaking();

    protected override void LateUpdate()
    {
        if (_shakes.Count == 0) return;
        Vector2 offset = Vector2.Zero;
        Vector3 tilt = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            s.Elapsed += s.S.IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            if (s.Elapsed >= s.S.Duration)
            {
                _shakes.RemoveAt(i);
                _spare.Push(s);
                continue;
            }
            Advance(s, out var o, out var r);
            offset += o;
            tilt += r;
        }
        if (_shakes.Count == 0)
        {
            Rest();
            return;
        }
        var rot = _restRotation * EulerMath.FromEuler(tilt);
        Target.SetLocalPositionAndRotation(_restPosition + Vector3.Transform(new Vector3(offset, 0f), _restRotation), rot);
    }

    private static void Advance(ActiveShake s, out Vector2 offset, out Vector3 tilt)
    {
        var st = s.S;
        float perSecond = MathF.Max(1, st.Vibrato);
        float segLength = 1f / perSecond;
        int segment = (int)(s.Elapsed / segLength);
        while (s.Segment < segment)
        {
            s.Segment++;
            float fade = 1f - MathF.Min(1f, s.Segment * segLength / st.Duration);
            if (s.Segment > 0) s.Angle += 180f + Rand.Range(-180f, 180f) * MathUtil.Clamp01(st.Randomness);
            float rad = s.Angle * MathUtil.Deg2Rad;
            s.From = s.To;
            s.RotFrom = s.RotTo;
            s.To = new Vector2(MathF.Cos(rad) * st.Strength.X, MathF.Sin(rad) * st.Strength.Y) * fade;
            float sign = (s.Segment & 1) == 0 ? 1f : -1f;
            s.RotTo = st.Rotation * (fade * sign);
        }
        float local = (s.Elapsed - segment * segLength) / segLength;
        float smooth = MathUtil.Clamp01(st.Smoothness);
        // With smoothness 0 the camera jumps; higher values glide (smooth-stepped) towards the next offset.
        float k = smooth <= 0f ? 1f : MathUtil.Clamp01(local / MathF.Max(smooth * 2f, 1e-3f));
        k = k * k * (3f - 2f * k);
        float end = 1f - MathUtil.Clamp01(s.Elapsed / st.Duration);
        offset = Vector2.Lerp(s.From, s.To, k) * MathF.Min(1f, end * 4f);
        tilt = Vector3.Lerp(s.RotFrom, s.RotTo, k) * MathF.Min(1f, end * 4f);
    }
}
