/*
 * Builds the object trees of three windows in code, one method per window id. Each method makes a
 * canvas, puts a WindowContextInitializer and the window's controller on it, then adds the visuals
 * and hands the controller the references it needs. The id in the Scene attribute, the
 * initializer's TargetWindowId and the controller's own WindowId have to be the same. Texts start
 * empty where the controller fills them from its context in Start. The canvas orders 100, 200 and
 * 300 put the toast above the dialog and the busy window above both.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Shell.Windows;

namespace Game.Shell.Dialogs;

/// <summary>The scenes of the common dialog, the toast and the busy window.</summary>
public static class DialogScenes
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color PanelColor = new(0.13f, 0.16f, 0.24f, 0.97f);
    private static readonly Color OkColor = new(0.2f, 0.62f, 0.32f);
    private static readonly Color CancelColor = new(0.55f, 0.27f, 0.25f);

    [Scene(CommonDialogViewController.WindowId)]
    public static void BuildCommonDialog()
    {
        var canvas = UiBuilder.Canvas("CommonDialogCanvas", 100);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = CommonDialogViewController.WindowId;
        var dialog = canvas.GameObject.AddComponent<CommonDialogViewController>();
        // The dim is added before the panel, so the panel and its buttons lie over it.
        UiBuilder.FullScreen("Dim", canvas, new Color(0, 0, 0, 0.55f));
        var panel = UiBuilder.Panel("Panel", canvas, Centre, Vector2.Zero, new Vector2(560, 440), PanelColor);
        dialog.Title = UiBuilder.Label("Title", panel, "", 44, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(440, 70));
        dialog.Content = UiBuilder.Label("Content", panel, "", 30, Centre, new Vector2(0, 20), new Vector2(480, 180));
        // OK and cancel are 220 wide and centred 260 apart (-130 and 130), which leaves a gap of
        // 40 between them.
        var ok = UiBuilder.Button("OkButton", panel, "", new Vector2(0.5f, 0f), new Vector2(-130, 70), new Vector2(220, 84), OkColor, dialog.OnOk);
        // The controller gets the button's inner label, not the button: ShowButton writes the text
        // there and hides the button through the label's parent.
        dialog.OkText = ok.GetComponentInChildren<Text>();
        var cancel = UiBuilder.Button("CancelButton", panel, "", new Vector2(0.5f, 0f), new Vector2(130, 70), new Vector2(220, 84), CancelColor, dialog.OnCanel);
        dialog.CancelText = cancel.GetComponentInChildren<Text>();
        var close = UiBuilder.Button("CloseButton", panel, "X", new Vector2(1f, 1f), new Vector2(-34, -34), new Vector2(56, 56), CancelColor, dialog.OnClose);
        dialog.CloseButton = close.GameObject;
    }

    [Scene(FloatingWindowController.WindowId)]
    public static void BuildFloatingWindow()
    {
        var canvas = UiBuilder.Canvas("FloatingWindowCanvas", 200);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = FloatingWindowController.WindowId;
        var toast = canvas.GameObject.AddComponent<FloatingWindowController>();
        var background = UiBuilder.Panel("Background", canvas, Centre, new Vector2(0, 120), new Vector2(560, 96), new Color(0.35f, 0.35f, 0.38f, 0.92f));
        // The toast's panel lets touches through to whatever is under it.
        background.RaycastTarget = false;
        toast.BackgroundImage = background;
        // The label hangs on the canvas and not on the background, because SetShown switches the
        // background off for a transparent toast while the text must stay visible.
        toast.ContentText = UiBuilder.Label("Content", canvas, "", 34, Centre, new Vector2(0, 120), new Vector2(540, 90));
    }

    [Scene(WaitingViewController.WindowId)]
    public static void BuildWaiting()
    {
        var canvas = UiBuilder.Canvas("WaitingCanvas", 300);
        canvas.GameObject.AddComponent<WindowContextInitializer>().TargetWindowId = WaitingViewController.WindowId;
        canvas.GameObject.AddComponent<WaitingViewController>();
        // The dim takes every touch: nothing is pressed while the game waits.
        UiBuilder.FullScreen("Dim", canvas, new Color(0, 0, 0, 0.45f));
        UiBuilder.Label("Label", canvas, "...", 60, Centre, Vector2.Zero, new Vector2(300, 100));
    }
}
