using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Config;
using Game.Shell.Dialogs;
using Game.Shell.Hints;
using Game.Shell.Windows;
using Game.Data.Utils;

namespace Game.Shell;

public sealed partial class GameController
{
    private readonly List<Action> _backButtonStack = new();

    /// <summary>The back action used when no window registered one (the battle view's pause).</summary>
    public Action? BackButtonHook;

    /// <summary>The exit dialog is being opened.</summary>
    public bool IsOpenningDialog;

    /// <summary>Back actions registered by open windows; the overlay hints count these.</summary>
    public int BackButtonCount => _backButtonStack.Count;

    /// <summary>Pushes a window's back action; an earlier registration of it is invoked once and replaced.</summary>
    public void RegisterBackButton(Action backAction)
    {
        bool invoked = false;
        for (int i = _backButtonStack.Count - 1; i >= 0; i--)
        {
            if (i >= _backButtonStack.Count || !_backButtonStack[i].Equals(backAction)) continue;
            var found = _backButtonStack[i];
            _backButtonStack.RemoveAt(i);
            if (invoked) continue;
            invoked = true;
            found();
        }
        _backButtonStack.Add(backAction);
        CountOnHint();
    }

    public void UnRegisterBackButton(Action backAction)
    {
        _backButtonStack.RemoveAll(a => a.Equals(backAction));
        CountOnHint();
    }

    // The hint follows the stack itself, so a window registered twice, or one that was never there, cannot leave
    // the idle hint held back (or let go) for good.
    private void CountOnHint()
    {
        if (HintController.Instance is { } hint) hint.OverlayHintCount = _backButtonStack.Count;
    }

    public Action? PopBackButtonAction()
    {
        if (_backButtonStack.Count == 0) return null;
        var top = _backButtonStack[^1];
        _backButtonStack.RemoveAt(_backButtonStack.Count - 1);
        CountOnHint();
        return top;
    }

    /// <summary>The back key: the top back action, else the hook, else the exit dialog.</summary>
    public void HandleBackButton()
    {
        var action = PopBackButtonAction();
        if (action is not null)
        {
            action();
            return;
        }
        if (BackButtonHook is not null)
        {
            BackButtonHook();
            return;
        }
        if (IsOpenningDialog) return;
        GlobalNofitier.Instance.Send(GlobalEvent.UIBackAction, GlobalEventArgs.DefaultNothing);
        OpenExitDialog();
    }

    private void OpenExitDialog()
    {
        var windows = WindowManager.Instance;
        if (windows is null) return;
        IsOpenningDialog = true;
        var other = WebConfigManager.Instance?.Config.OtherConfig;
        var context = new CommonDialogContext
        {
            Title = "Exit_Dialog_Title".Localize(),
            Content = LocalizedOr("Exit_Dialog_Content", other?.ExitDialogContent),
            OkText = "Exit_Dialog_ExitButton".Localize(),
            CancelText = LocalizedOr("Exit_Dialog_CancelButton", other?.ExitCancelText),
            IsShowClose = true,
            OkActionCallback = ExitGame,
            // Cancel needs nothing of its own: the dialog closes itself (its own window, not the first by id).
        };
        CommonDialogViewController.Open(context, _ => IsOpenningDialog = false);
    }

    private static string LocalizedOr(string key, string? fallback) => key.HasLocalization() || fallback is null ? key.Localize() : fallback;

    /// <summary>Writes the profile (when it changed) and quits.</summary>
    public void ExitGame()
    {
        GameSettings.Save();
        Application.Quit();
    }
}
