using Engine;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The busy window: closed by whoever waited, or by itself after its time-out.</summary>
public sealed class WaitingViewController : WindowController<WaitingWindowContext>
{
    public const string WindowId = WindowIds.Waiting;

    public float MaxTimeOut = 10f;

    private float _timeoutTime;
    private bool _isTimeOut;

    public WaitingViewController() : base(WindowId)
    {
    }

    // The wait is not the player's to dismiss.
    protected override bool TakesBackKey => false;

    /// <summary>Opens the busy window; whoever waits closes it with <see cref="Hide"/>, or it goes after its time-out.</summary>
    public static void Show(WaitingWindowContext? context = null) => WindowManager.Instance?.OpenWindow(WindowId, null, null, context);

    /// <summary>Closes the busy window.</summary>
    public static void Hide()
    {
        // Its own time-out may have closed it already.
        if (WindowManager.Instance is { } windows && windows.GetWindowBy(WindowId) is not null) windows.CloseWindow(WindowId, null);
    }

    protected override void OnContext(WaitingWindowContext? context)
    {
        if (context is not null) MaxTimeOut = context.TimeoutS;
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
        Close();
    }
}
