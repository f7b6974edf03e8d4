/*
 * Exercises the shell's pop-ups (message dialog, toast, busy window and exit prompt) on a headless
 * host. Each test builds a fixture through WithDialogScenes, opens a window by id, prompt or key
 * press, and steps frames, since loading and closing may take several. OpenDialog wraps that
 * sequence for the message dialog and returns its controller. Tests that freeze Time.timeScale set
 * it back to 1 after their last check.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Shell;
using Game.Data.Save;
using Game.Shell.Dialogs;
using Game.Data.Utils;

namespace Game.Tests.Shell;

[Collection("Host")]
public class DialogTests
{
    /// <summary>
    /// Registers the id Closable with a root that carries a BackActionController, so that
    /// OpenWindow can load it. The first scene's own windows settle before the test opens more. The
    /// caller disposes the fixture.
    /// </summary>
    private static ShellFixture WithDialogScenes()
    {
        var f = new ShellFixture();
        SceneManager.Register("Closable", _ => ShellFixture.AddWindowRoot("Closable").AddComponent<BackActionController>());
        f.SettleWindows();
        return f;
    }

    private static CommonDialogViewController[] Dialogs => GameObject.FindObjectsOfType<CommonDialogViewController>();

    /// <summary>
    /// Must settle between the two counts, which prove that exactly one dialog was added. Returning
    /// the last element relies on the search listing the newest dialog last, which matters once two
    /// are open.
    /// </summary>
    private static CommonDialogViewController OpenDialog(ShellFixture f, CommonDialogContext context)
    {
        int before = Dialogs.Length;
        f.Windows.OpenWindow(CommonDialogViewController.WindowId, null, null, context);
        f.SettleWindows();
        Assert.Equal(before + 1, Dialogs.Length);
        return Dialogs[^1];
    }

    private static bool IsShown(Text? t) => t!.GameObject.ActiveInHierarchy;

    [Fact]
    public void DialogHidesButtonsWithoutTextAndCloseOnlyWhenAsked()
    {
        using var f = WithDialogScenes();
        var d = OpenDialog(f, new CommonDialogContext { Title = "T", Content = "C", OkText = "OK", CancelText = "" });
        Assert.Equal("C", d.Content!.Value);
        Assert.True(IsShown(d.OkText));
        Assert.False(IsShown(d.CancelText));
        Assert.False(d.CloseButton!.activeSelf);
    }

    /// <summary>
    /// With the close button shown the back key only closes, so the call list stays empty and joins
    /// to "". Without it the cancel callback runs once. Either way no back-key registration may be
    /// left behind.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "cancel")]
    public void BackKeyClosesWithoutCancelWhenTheCloseButtonShowsElseActsAsCancel(bool showClose, string expected)
    {
        using var f = WithDialogScenes();
        var calls = new List<string>();
        var d = OpenDialog(f, new CommonDialogContext { OkText = "OK", CancelText = "No", IsShowClose = showClose, CancelActionCallback = () => calls.Add("cancel") });
        f.Host.PressKey(Key.Escape);
        f.Host.RunFrames(20);
        Assert.Equal(expected, string.Join(",", calls));
        Assert.True(d.IsDestroyed);
        Assert.Equal(0, f.Controller!.BackButtonCount);
    }

    [Fact]
    public void OkButtonRunsItsCallbackAndCloses()
    {
        using var f = WithDialogScenes();
        bool ok = false;
        var d = OpenDialog(f, new CommonDialogContext { OkText = "OK", CancelText = "No", OkActionCallback = () => ok = true });
        f.T.Click("OkButton");
        f.Host.RunFrames(20);
        Assert.True(ok);
        Assert.True(d.IsDestroyed);
    }

    [Fact]
    public void ForceActionRunsAfterTheButtonCallbackAndKeepsTheDialog()
    {
        using var f = WithDialogScenes();
        var calls = new List<string>();
        var d = OpenDialog(f, new CommonDialogContext
        {
            OkText = "OK",
            OkActionCallback = () => calls.Add("ok"),
            CancelActionCallback = () => calls.Add("cancel"),
            ForceActionCallback = () => calls.Add("force"),
        });
        // A force callback keeps the dialog open, so both buttons can be pressed in turn. Each
        // press adds its own entry and then "force", which gives four entries.
        d.OnOk();
        d.OnCanel();
        f.Host.RunFrames(20);
        Assert.Equal(["ok", "force", "cancel", "force"], calls);
        Assert.False(d.IsDestroyed);
    }

    [Fact]
    public void TwoDialogsEachCloseTheirOwnWindow()
    {
        using var f = WithDialogScenes();
        var first = OpenDialog(f, new CommonDialogContext { OkText = "1" });
        var second = OpenDialog(f, new CommonDialogContext { OkText = "2" });
        // Both dialogs share one window id, so closing has to go by instance; by id alone the
        // wrong one could go.
        second.OnOk();
        f.Host.RunFrames(20);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void ToastShowsAfterItsDelayAndClosesTwoSecondsLaterAlsoWhilePaused()
    {
        using var f = WithDialogScenes();
        Time.timeScale = 0f;
        FloatingWindowController.SimpleFloatPrompt("hello", FloatingWindowType.Green, 1f);
        f.SettleWindows();
        var toast = GameObject.FindObjectOfType<FloatingWindowController>(true)!;
        Assert.False(toast.ContentText!.GameObject.activeSelf);
        // In real seconds: at 1.1 the 1-second delay is over and the text shows, at 2.9 the window
        // is still there, and at 3.2 the delay plus two seconds has passed. A timer on scaled time
        // would stand still here.
        f.Host.RunSeconds(1.1);
        Assert.True(toast.ContentText.GameObject.activeSelf);
        Assert.Equal("hello", toast.ContentText.Value);
        Assert.Equal(Color.Green, toast.BackgroundImage!.Color);
        f.Host.RunSeconds(1.8);
        Assert.NotNull(f.Windows.GetWindowBy(FloatingWindowController.WindowId));
        f.Host.RunSeconds(0.3);
        Assert.Null(f.Windows.GetWindowBy(FloatingWindowController.WindowId));
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 5)]
    public void BusyWindowTimesOutOnRealTime(bool withContext, int seconds)
    {
        using var f = WithDialogScenes();
        Time.timeScale = 0f;
        f.Windows.OpenWindow(WaitingViewController.WindowId, null, null, withContext ? new WaitingWindowContext { TimeoutS = 5 } : null);
        f.Windows.OpenWindow(WaitingViewController.WindowId);
        f.SettleWindows();
        // The second opening must reuse the window. In the row with a context it must not bring
        // back the 10-second default either, or the window would still be open at 5.3 seconds.
        Assert.Single(f.Windows.Windows, w => w.WindowId == WaitingViewController.WindowId);
        f.Host.RunSeconds(seconds - 0.5);
        Assert.NotNull(f.Windows.GetWindowBy(WaitingViewController.WindowId));
        f.Host.RunSeconds(0.8);
        Assert.Null(f.Windows.GetWindowBy(WaitingViewController.WindowId));
        Time.timeScale = 1f;
    }

    [Fact]
    public void BackKeyWithNothingElseClosesAWindowHoldingTheCloserAndOffersTheExitDialog()
    {
        using var f = WithDialogScenes();
        f.Windows.OpenWindow("Closable");
        f.SettleWindows();
        // One press does both: the window is gone at once, while the exit dialog still needs
        // frames to load.
        f.Host.PressKey(Key.Escape);
        Assert.Null(f.Windows.GetWindowBy("Closable"));
        f.SettleWindows();
        var exit = Dialogs[^1];
        Assert.Equal("Exit_Dialog_Content".Localize(), exit.Content!.Value);
        // Catches a missing text, where a lookup that returns its own key would satisfy the check
        // above.
        Assert.NotEqual("Exit_Dialog_Content", exit.Content.Value);
        Assert.False(f.Controller!.IsOpenningDialog);

        // The dialog now answers the back key itself.
        f.Host.PressKey(Key.Escape);
        f.Host.RunFrames(20);
        Assert.True(exit.IsDestroyed);
        Assert.False(f.Host.QuitRequested);
    }

    [Fact]
    public void ConfirmingTheExitDialogSavesAChangedProfileAndQuits()
    {
        using var f = WithDialogScenes();
        f.Profile.Inventory.Add(1, 5, "test");
        f.Host.PressKey(Key.Escape);
        f.SettleWindows();
        f.T.Click("OkButton");
        Assert.True(File.Exists(f.SaveFile));
        Assert.True(f.Host.QuitRequested);
    }
}
