using Engine;

namespace Game.Shell.Windows;

/// <summary>
/// Placed in a window's scene: hands the opener's context to the window's controllers once the window has
/// opened, after they woke and before they start.
/// </summary>
public sealed class WindowContextInitializer : Component
{
    public string TargetWindowId = "";

    public event Action<object?>? OnWindowInit;

    private WindowManager? _manager;

    protected override void Awake()
    {
        _manager = WindowManager.Instance;
        if (_manager is not null) _manager.WindowOpened += OnWindowOpened;
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.WindowOpened -= OnWindowOpened;
    }

    private void OnWindowOpened(Window window)
    {
        // Only the opening that loaded this very scene: two windows of one id each get their own context.
        if (window.WindowId != TargetWindowId) return;
        if (!window.Holds(Transform)) return;
        OnWindowInit?.Invoke(window.RawContext);
    }
}
