/*
 * Covers the rename window and the random names it offers. Most tests open the window through
 * OpenRename, set or type a name, and read the visible error through Error. The fixture is
 * offline, so a name that passes the local checks still ends in the general failure message, which
 * is how the tests see that it was sent.
 */
using Engine;
using Engine.UI;
using Game.Screens.Rename;
using Game.Tests.Shell;

namespace Game.Tests.Screens;

[Collection("Host")]
public class RenameWindowTests
{
    private static (ShellFixture F, RenameWindowController Window) OpenRename()
    {
        var f = new ShellFixture();
        Assert.True(RenameWindowController.Open());
        f.SettleWindows();
        return (f, GameObject.FindObjectOfType<RenameWindowController>()!);
    }

    /// <summary>
    /// Gives null while the label is hidden, so text left in a hidden label does not count as an
    /// error.
    /// </summary>
    private static string? Error(RenameWindowController w) => w.yourNameErrorText!.GameObject.activeSelf ? w.yourNameErrorText.Value : null;

    /// <summary>
    /// Length is judged after trimming: five spaces count as empty, and "  abcd  " has 8 characters
    /// but only 4 that count, so it is too short. "abcde" with 5 is the shortest name here that
    /// passes.
    /// </summary>
    [Theory]
    [InlineData("", RenameWindowController.EmptyNameMessage)]
    [InlineData("     ", RenameWindowController.EmptyNameMessage)]
    [InlineData("abcd", RenameWindowController.ShortNameMessage)]
    [InlineData("  abcd  ", RenameWindowController.ShortNameMessage)]
    // Long enough: sent, and the offline backend refuses it without a message of its own.
    [InlineData("abcde", RenameWindowController.FailedMessage)]
    [InlineData(" Maverick ", RenameWindowController.FailedMessage)]
    public void NamesAreCheckedTrimmedBeforeTheyAreSent(string name, string error)
    {
        var (f, w) = OpenRename();
        using var _ = f;
        w.inputName!.Text = name;
        f.T.Click("OkButton");
        Assert.Equal(error, Error(w));
        Assert.False(w.IsDestroyed);
    }

    [Fact]
    public void ABackendAnswerClosesOnSuccessAndShowsItsMessageOnFailure()
    {
        var (f, w) = OpenRename();
        using var _ = f;
        // The answer is handed in directly, as the backend's callback would do. Failure comes
        // first because success destroys the window.
        w.OnNameUpdated(false, "name taken");
        Assert.Equal("name taken", Error(w));
        w.OnNameUpdated(true, null);
        f.SettleWindows();
        Assert.True(w.IsDestroyed);
        Assert.Null(f.Windows.GetWindowBy(RenameWindowController.WindowId));
    }

    [Fact]
    public void OpensWithARandomNameAndTheRandomButtonDrawsAnother()
    {
        var (f, w) = OpenRename();
        using var _ = f;
        Assert.True(w.inputName!.Text.Length >= RenameWindowController.MinNameLength);
        f.T.Click("RandomButton");
        // Checks the length only, since a random draw may repeat the earlier name.
        Assert.True(w.inputName.Text.Length >= RenameWindowController.MinNameLength);
    }

    [Fact]
    public void BadWordsAreReplacedWithinASecondOfTyping()
    {
        var (f, w) = OpenRename();
        using var _ = f;
        w.inputName!.Text = "";
        // The click gives the field the focus, without which the typed text would not reach it.
        f.T.Click("NameInput");
        f.Host.Type("Shit happens");
        f.Host.Step();
        Assert.Equal("Shit happens", w.inputName.Text);
        // One step after typing the text is still as typed; 1.1 seconds carries it past the
        // one-second limit. The word of 4 letters becomes 4 asterisks.
        f.Host.RunSeconds(1.1);
        Assert.Equal("**** happens", w.inputName.Text);
    }

    [Fact]
    public void BackKeyAndBackButtonClose()
    {
        var (f, w) = OpenRename();
        using var _ = f;
        f.Host.PressKey(Key.Escape);
        f.SettleWindows();
        Assert.True(w.IsDestroyed);
        Assert.True(RenameWindowController.Open());
        f.SettleWindows();
        f.T.Click("BackButton");
        f.SettleWindows();
        Assert.Null(f.Windows.GetWindowBy(RenameWindowController.WindowId));
    }

    [Fact]
    public void RandomNamesComeFromTheListAndTheGenerator()
    {
        using var f = new ShellFixture();
        var list = AINamesGenerator.CurrentNamesList.names;
        Assert.NotEmpty(list);
        // Names come from either the list or the generator by chance, so 300 draws make it very
        // likely that both appear.
        var drawn = Enumerable.Range(0, 300).Select(_ => AINamesGenerator.GetRandomName()).ToList();
        Assert.All(drawn, n => Assert.True(n.Length >= RenameWindowController.MinNameLength, n));
        Assert.Contains(drawn, list.Contains);
        Assert.Contains(drawn, n => !list.Contains(n));
        var three = AINamesGenerator.GetRandomNames(3);
        Assert.Equal(3, three.Distinct().Count());
        Assert.All(three, n => Assert.Contains(n, list));
        // GetRandomNames gives different names from the list alone, so one more than the list
        // holds cannot be served.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => AINamesGenerator.GetRandomNames(list.Count + 1));
        // Compares only the start, because this exception type adds the parameter name to its
        // message.
        Assert.StartsWith(AINamesGenerator.TooManyNamesMessage, e.Message);
    }

    [Fact]
    public void OfflineAFinishedRunDoesNotForceTheRenameWindowOpen()
    {
        using var f = new ShellFixture();
        Game.Services.Online.BackendLogin.EnsurePlayerName();
        f.SettleWindows();
        Assert.Null(f.Windows.GetWindowBy(RenameWindowController.WindowId));
    }
}
