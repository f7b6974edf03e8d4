using Engine;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>Closes the window it sits in when the back key finds nothing else to do.</summary>
public sealed class BackActionController : Component
{
    protected override void Awake() => GlobalNofitier.Instance.OnEvent += OnGlobalEvent;

    protected override void OnDestroy() => GlobalNofitier.Instance.OnEvent -= OnGlobalEvent;

    private void OnGlobalEvent(GlobalEvent e, GlobalEventArgs args)
    {
        if (e != GlobalEvent.UIBackAction) return;
        // The window's canvas may have moved under the shared UI root: its own opening knows its id.
        var windowId = WindowManager.Instance?.GetWindowOf(this)?.WindowId ?? GameObject.Scene?.Name ?? "";
        Log.Info("On back {0}", windowId);
        WindowParts.CloseOwnWindow(this, windowId);
    }
}
