/*
 * Tests the window that moves an account between devices by a code. OpenTransfer sets the two
 * addresses and opens the window; the new-device tests replace the network with FakePoster and
 * answer its recorded posts by hand, while the old-device tests read the code text or feed a reply
 * to OnResult. The busy window is checked throughout, because a wait has to end on a reply, on a
 * failure or by running out of time.
 */
using Engine;
using Engine.UI;
using Game.Data.Config;
using Game.Screens.Transfer;
using Game.Shell.Dialogs;
using Game.Tests.Shell;

namespace Game.Tests.Screens;

[Collection("Host")]
public class TransferWindowTests
{
    /// <summary>
    /// Records each post and answers nothing, so the test decides when and how a request ends by
    /// calling Done on the stored entry.
    /// </summary>
    private sealed class FakePoster : IFormPoster
    {
        public readonly List<(Uri Address, IReadOnlyList<KeyValuePair<string, string>> Fields, Action<FormReply> Done)> Posts = new();

        public void Post(Uri address, IReadOnlyList<KeyValuePair<string, string>> fields, Action<FormReply> done) => Posts.Add((address, fields, done));
    }

    /// <summary>
    /// Both addresses are set before the window opens, so it meets them from its first frame. An
    /// upload address left out is empty, which the old-device side treats as unavailable.
    /// </summary>
    private static (ShellFixture F, TransferWindowController Window) OpenTransfer(string download, string upload = "")
    {
        var f = new ShellFixture();
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        config.TransferDownloadUrl = download;
        config.TransferUploadUrl = upload;
        Assert.True(TransferWindowController.Open());
        f.SettleWindows();
        return (f, GameObject.FindObjectOfType<TransferWindowController>()!);
    }

    /// <summary>
    /// An empty address, plain http and text that is no address all end the same way: both choices
    /// are hidden and the message is shown. Only https counts as usable.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("http://transfer.example/code")]
    [InlineData("not an address")]
    public void WithoutASecureAddressTheWindowSaysTransferIsUnavailable(string address)
    {
        var (f, w) = OpenTransfer(address);
        // A variable from a deconstruction can't carry using itself, so this second name is what
        // disposes the fixture at the end.
        using var _ = f;
        Assert.False(w.NewButtonPanel!.activeSelf);
        Assert.False(w.OldButtonPanel!.activeSelf);
        Assert.True(w.UnavailableText!.GameObject.activeSelf);
        Assert.Equal(TransferAddress.UnavailableMessage, w.UnavailableText.Value);
        f.T.Click("BackButton");
        f.SettleWindows();
        Assert.True(w.IsDestroyed);
    }

    [Fact]
    public void TheNewDeviceSendsTheTypedCodeAsAFormAndNeverLogsIt()
    {
        var (f, w) = OpenTransfer("https://transfer.example/code");
        using var _ = f;
        Assert.False(w.UnavailableText!.GameObject.activeSelf);
        f.T.Click("NewButton");
        Assert.False(w.NewButtonPanel!.activeSelf);
        Assert.False(w.OldButtonPanel!.activeSelf);
        var poster = new FakePoster();
        w.NewAccountController!.Poster = poster;
        f.T.Click("CodeInput");
        f.Host.Type("K7Q2ZX");
        f.Host.Step();
        f.T.Click("TransferButton");
        f.SettleWindows();
        Assert.NotNull(f.Windows.GetWindowBy(WaitingViewController.WindowId));
        var post = Assert.Single(poster.Posts);
        Assert.Equal("https://transfer.example/code", post.Address.ToString());
        Assert.Equal([new KeyValuePair<string, string>("transfer_code", "K7Q2ZX")], post.Fields);
        // Until this call the request is open and the busy window stays; the reply closes it and
        // its body becomes LastReply.
        post.Done(new FormReply(true, 200, "{\"code\":0}", null));
        f.SettleWindows();
        Assert.Equal("{\"code\":0}", w.NewAccountController.LastReply);
        Assert.Null(f.Windows.GetWindowBy(WaitingViewController.WindowId));

        // A failed request ends the wait and says so.
        f.T.Click("TransferButton");
        f.SettleWindows();
        // The second click added a second post, hence index 1. Success is false here, so the text
        // "no route" must not replace the LastReply kept from the first request.
        poster.Posts[1].Done(new FormReply(false, 0, "", "no route"));
        f.SettleWindows();
        Assert.Null(f.Windows.GetWindowBy(WaitingViewController.WindowId));
        Assert.NotNull(f.Windows.GetWindowBy(FloatingWindowController.WindowId));
        Assert.Equal("{\"code\":0}", w.NewAccountController.LastReply);
        // The lock keeps the list from changing while it is searched, since a log line may be
        // added from another thread.
        lock (f.Logs) Assert.DoesNotContain(f.Logs, l => l.Contains("K7Q2ZX", StringComparison.Ordinal));
        f.Host.PressKey(Key.Escape);
        f.SettleWindows();
        Assert.True(w.IsDestroyed);
    }

    [Fact]
    public void TheOldDeviceWaitsForItsCodeAndTheBusyWindowTimesOut()
    {
        var (f, w) = OpenTransfer("https://transfer.example/code", "https://transfer.example/issue");
        using var _ = f;
        f.T.Click("OldButton");
        f.SettleWindows();
        Assert.Equal(TransferOldAccountController.ReceivingText, w.OldAccountController!.TransferCodeText!.Value);
        Assert.NotNull(f.Windows.GetWindowBy(WaitingViewController.WindowId));
        // The test hands over no reply, so after 10.5 seconds of run time the busy window must
        // have closed without one.
        f.Host.RunSeconds(10.5);
        Assert.Null(f.Windows.GetWindowBy(WaitingViewController.WindowId));
    }

    [Fact]
    public void TheOldDeviceWithoutAnIssueAddressSaysSoInsteadOfWaiting()
    {
        var (f, w) = OpenTransfer("https://transfer.example/code");
        using var _ = f;
        f.T.Click("OldButton");
        f.SettleWindows();
        Assert.Equal(TransferAddress.UnavailableMessage, w.OldAccountController!.TransferCodeText!.Value);
        Assert.Null(f.Windows.GetWindowBy(WaitingViewController.WindowId));
    }

    /// <summary>
    /// Code 0 with a transfer_code shows that code, and any other number is shown as it came, as in
    /// "Error [3]". Text that is not JSON has no number to show and gives -1.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"transfer_code\":\"AB12CD\"}", "AB12CD")]
    [InlineData("{\"code\":3}", "Error [3]")]
    [InlineData("<html>", "Error [-1]")]
    public void AnOldDeviceReplyShowsTheCodeOrTheError(string reply, string shown)
    {
        var (f, w) = OpenTransfer("https://transfer.example/code", "https://transfer.example/issue");
        using var _ = f;
        f.T.Click("OldButton");
        f.SettleWindows();
        w.OldAccountController!.OnResult(reply);
        Assert.Equal(shown, w.OldAccountController.TransferCodeText!.Value);
    }

    [Fact]
    public void TheCheckValueCoversContentVersionDeviceAndUserInThatOrder()
    {
        // Only content and version are set, so the digest is taken over "abc1": unset fields add
        // nothing. Setting user_info after the digest is stored changes the input, and CheckMd5
        // must then fail.
        var record = new TransferNewAccountController.TransferContext { content = "abc", version = 1 };
        Assert.Equal(Game.Data.Utils.MyUtils.Md5Sum("abc1"), record.GenerateMd5());
        record.md5 = record.GenerateMd5();
        Assert.True(record.CheckMd5());
        record.user_info = "u";
        Assert.False(record.CheckMd5());
    }
}
