using System.Numerics;
using Engine;

namespace Game.Services.Online;

/// <summary>
/// Watches the accelerometer and raises <see cref="OnShakeEvent"/> once per shake: a jerk above the threshold
/// starts a shake, which ends after 0.2 s of real time and one calm frame.
/// </summary>
public sealed class AccelerometerManager : Component
{
    private static readonly HostLocal<AccelerometerManager> _instance = new();

    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float shakeDetectionThreshold = 2f;

    private const float MaxWaitTime = 0.2f;
    private float _lowPassFilterFactor;
    private float _thresholdSquared;
    private Vector3 _lowPassValue;
    private bool _hasReading;
    private bool _isShaking;
    private float _waitLeftTime;

    /// <summary>Raised once per shake of the device.</summary>
    public event Action? OnShakeEvent;

    public static AccelerometerManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void Awake()
    {
        if (Instance is null) _instance.Value = this;
    }

    protected override void Start()
    {
        _thresholdSquared = shakeDetectionThreshold * shakeDetectionThreshold;
        _lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
    }

    protected override void OnDestroy() => _instance.ClearIf(this);

    protected override void Update() => Sense(Input.Acceleration, Time.unscaledDeltaTime);

    /// <summary>One reading of the acceleration, <paramref name="realDelta"/> real seconds after the last.</summary>
    public void Sense(Vector3 acceleration, float realDelta)
    {
        if (!_hasReading)
        {
            _lowPassValue = acceleration;
            _hasReading = true;
        }
        _lowPassValue = Vector3.Lerp(_lowPassValue, acceleration, _lowPassFilterFactor);
        var delta = acceleration - _lowPassValue;
        if (_isShaking)
        {
            _waitLeftTime -= realDelta;
            if (_waitLeftTime > 0f || delta.LengthSquared() >= _thresholdSquared) return;
            _isShaking = false;
            _waitLeftTime = MaxWaitTime;
        }
        if (delta.LengthSquared() < _thresholdSquared) return;
        _isShaking = true;
        _waitLeftTime = MaxWaitTime;
        OnShakeEvent?.Invoke();
        Log.Info("Shake event detected at time {0}", Time.time);
    }
}
