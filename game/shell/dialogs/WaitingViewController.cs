using Engine;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The busy window: closed by whoever waited, or by itself after its time-out.</summary>
public sealed class WaitingViewController : Component
{
    public const string WindowId = "Waiting";

    public float MaxTimeOut = 10f;
    public WindowContextInitializer? WindowInitializer;

    private float _timeoutTime;
    private bool _isTimeOut;

    protected override void Awake()
    {
        WindowInitializer ??= WindowParts.FindInitializer(this);
        if (WindowInitializer is not null) WindowInitializer.OnWindowInit += OnContext;
    }

    protected override void OnDestroy()
    {
        if (WindowInitializer is not null) WindowInitializer.OnWindowInit -= OnContext;
    }

    private void OnContext(object? context)
    {
        if (context is WaitingWindowContext c) MaxTimeOut = c.TimeoutS;
    }

    // Real time: a wait opened while the game is paused still ends.
    protected override void Start()
    {
        _isTimeOut = false;
        _timeoutTime = Time.unscaledTime + MaxTimeOut;
    }

    protected override void Update()
    {
        if (_isTimeOut || Time.unscaledTime <= _timeoutTime) return;
        _isTimeOut = true;
        WindowParts.CloseOwnWindow(this, WindowId);
    }
}
