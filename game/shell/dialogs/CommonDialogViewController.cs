/*
 * Shows a window whose texts, buttons and reactions come from the CommonDialogContext handed to
 * Open. Start copies that context into the UI references, which DialogScenes.BuildCommonDialog
 * sets. Button presses reach OnOk, OnCanel and OnClose, which call the context's delegates; OK and
 * cancel then share FinishAction, which closes the window or leaves that to the context. The back
 * key takes the same path as the close button.
 */
using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The common dialog: title, text, up to three buttons and the back key.</summary>
public sealed class CommonDialogViewController : WindowController<CommonDialogContext>
{
    public const string WindowId = WindowIds.CommonDialog;

    public Text? Content;
    public Text? Title;
    public Text? OkText;
    public Text? CancelText;
    public GameObject? CloseButton;

    public CommonDialogViewController() : base(WindowId)
    {
    }

    /// <summary>Opens a dialog (several may be open at once); <paramref name="closed"/> runs when it closes.</summary>
    public static bool Open(CommonDialogContext context, Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed, context) ?? false;

    protected override void OnBack() => OnClose();

    protected override void Start()
    {
        // With no context the texts become empty and the three buttons are hidden.
        var c = Context;
        if (Content is not null) Content.Value = c?.Content ?? "";
        if (Title is not null) Title.Value = c?.Title ?? "";
        ShowButton(OkText, c?.OkText);
        ShowButton(CancelText, c?.CancelText);
        CloseButton?.SetActive(c?.IsShowClose == true);
    }

    private static void ShowButton(Text? label, string? text)
    {
        if (label is null) return;
        // The label sits inside its button, so hiding its parent removes the whole button; a label
        // without a parent is hidden alone.
        var holder = label.Transform.Parent?.GameObject ?? label.GameObject;
        if (string.IsNullOrEmpty(text))
        {
            holder.SetActive(false);
            return;
        }
        label.Value = text;
    }

    protected override void Update() => Context?.UpdateCallback?.Invoke(this);

    public void OnOk()
    {
        Context?.OkActionCallback?.Invoke();
        FinishAction();
    }

    public void OnCanel()
    {
        Context?.CancelActionCallback?.Invoke();
        FinishAction();
    }

    /// <summary>The close button and the back key.</summary>
    public void OnClose()
    {
        // A CloseAction replaces all of the default handling, including Close. Without one, a
        // dialog with a close button just closes, while one without it counts as cancelled, so the
        // back key still runs CancelActionCallback.
        if (Context?.CloseAction is { } close)
        {
            close();
            return;
        }
        if (Context?.IsShowClose == true) Close();
        else OnCanel();
    }

    private void FinishAction()
    {
        // A ForceActionCallback takes the place of Close, so after OK or cancel the window stays
        // open unless the callback closes it.
        if (Context?.ForceActionCallback is { } force)
        {
            force();
            return;
        }
        Close();
    }
}
