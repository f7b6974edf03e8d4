namespace Game.Shell.Dialogs;

/// <summary>What the common dialog shows and does; an empty OK or Cancel text hides that button.</summary>
public sealed class CommonDialogContext
{
    public string? Title;
    public string? Content;
    public string? OkText;
    public string? CancelText;
    /// <summary>Shows the close button; it also decides what the back key does.</summary>
    public bool IsShowClose;
    /// <summary>Called every frame while the dialog is open.</summary>
    public Action<CommonDialogViewController>? UpdateCallback;
    public Action? OkActionCallback;
    public Action? CancelActionCallback;
    /// <summary>When set, runs after OK or Cancel in place of the close: the dialog stays unless it closes itself.</summary>
    public Action? ForceActionCallback;
    /// <summary>When set, the close button and the back key run it in place of their own close.</summary>
    public Action? CloseAction;
}
