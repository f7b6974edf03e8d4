/*
 * Checks the life of a window from opening to the unloading of its scene, driven through the
 * window manager of a ShellFixture. A window's id is also the name of its scene, and tests that
 * need their own components register a builder for that name. OpenWindow starts a load that
 * finishes over later frames, so tests settle the windows before looking at loaded state. Closing
 * a loaded window takes it off the list and runs its close callback at once, while the scene goes
 * some frames later. The small components below record what reached them and when.
 */
using Engine;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Tests.Shell;

[Collection("Host")]
public class WindowManagerTests
{
    /// <summary>
    /// Records the context twice, on the initializer's event and again in Start, so a test can tell
    /// whether it came before Start. The initializer must already be on the object when this
    /// component is added, because Awake subscribes to it.
    /// </summary>
    private sealed class ContextReader : Component
    {
        public object? Context;
        public object? ContextAtStart;
        public bool Started;

        protected override void Awake() => GetComponent<WindowContextInitializer>()!.OnWindowInit += c => Context = c;

        protected override void Start()
        {
            Started = true;
            ContextAtStart = Context;
        }
    }

    /// <summary>
    /// Keeps the handler it is given and does not call it, which stands for a close animation still
    /// playing. HandleWindowClose ends the wait; before a handler has arrived it does nothing.
    /// </summary>
    private sealed class HeldCloseHandler : Component, IWindowClosingHandler
    {
        public Action? Finish;
        public void OnWindowClosed(Action handler) => Finish = handler;
        public void HandleWindowClose() => Finish?.Invoke();
    }

    [Fact]
    public void OpenHandsTheContextBeforeStartThenCloseUnloadsTheScene()
    {
        using var f = new ShellFixture(withController: false);
        ContextReader? reader = null;
        // The builder runs when the scene loads, so reader stays null until the windows have
        // settled.
        SceneManager.Register("Ctx", _ => reader = ShellFixture.AddWindowRoot("Ctx").AddComponent<ContextReader>());
        var context = new object();
        Window? opened = null;
        object? returned = "unset";
        f.Windows.OpenWindow("Ctx", w => opened = w, (_, rv) => returned = rv, context);
        // OpenWindow has put the window on the list already, but its scene is still loading.
        Assert.Equal(WindowStatus.Loading, f.Windows.GetWindowBy("Ctx")!.WindowStatus);

        f.SettleWindows();
        Assert.NotNull(opened);
        Assert.Same(context, reader!.ContextAtStart);
        Assert.Equal(WindowStatus.Loaded, opened!.WindowStatus);
        Assert.NotNull(SceneManager.GetSceneByName("Ctx"));

        // The callback with the value 7 and the removal from the list both happen inside this
        // call; the scene is waited for below.
        Assert.True(f.Windows.CloseWindow("Ctx", 7));
        Assert.Equal(7, returned);
        Assert.Null(f.Windows.GetWindowBy("Ctx"));
        f.T.StepUntil(() => opened.WindowStatus == WindowStatus.Closed, 60);
        f.Host.Step();
        Assert.Null(SceneManager.GetSceneByName("Ctx"));
        Assert.True(reader.IsDestroyed);
    }

    [Fact]
    public void SingleWindowOpensOnceAndOthersTwice()
    {
        using var f = new ShellFixture(withController: false);
        int opens = 0;
        f.Windows.OpenWindow("Weapon", _ => opens++);
        f.Windows.OpenWindow("Weapon", _ => opens++);
        f.Windows.OpenWindow("Plain");
        f.Windows.OpenWindow("Plain");
        f.SettleWindows();
        // The second open came while the first was loading and this one comes after it has loaded;
        // neither runs its callback, so the count stays at 1.
        f.Windows.OpenWindow("Weapon", _ => opens++);
        f.SettleWindows();

        Assert.Equal(1, opens);
        Assert.Equal(2, f.Windows.Windows.Count(w => w.WindowId == "Plain"));
        var first = f.Windows.Windows.First(w => w.WindowId == "Plain");
        // Closing by id takes the first match on the list, so of two windows with one id the other
        // stays.
        f.Windows.CloseWindow("Plain", null);
        Assert.DoesNotContain(first, f.Windows.Windows);
        Assert.Single(f.Windows.Windows, w => w.WindowId == "Plain");
    }

    [Fact]
    public void ExclusiveWindowsCloseEachOther()
    {
        using var f = new ShellFixture(withController: false);
        f.Windows.OpenWindow("Weapon");
        f.Windows.OpenWindow("NewWeapon");
        f.SettleWindows();
        f.Windows.OpenWindow("Shop");
        // Checked before any frame runs: opening the shop takes both weapon windows off the list
        // within the call.
        Assert.Null(f.Windows.GetWindowBy("Weapon"));
        Assert.Null(f.Windows.GetWindowBy("NewWeapon"));
        f.SettleWindows();

        // Not a single-window id: opening it closes nothing.
        f.Windows.OpenWindow("NewWeapon");
        f.SettleWindows();
        Assert.NotNull(f.Windows.GetWindowBy("Shop"));
        Assert.NotNull(f.Windows.GetWindowBy("NewWeapon"));
    }

    [Fact]
    public void CloseWhileLoadingClosesRightAfterTheLoadWithoutTheOpenCallback()
    {
        using var f = new ShellFixture(withController: false);
        bool opened = false;
        int closes = 0;
        // Null is the expected result, so a starting value other than null proves that the
        // callback set it.
        object? returned = "unset";
        f.Windows.OpenWindow("Plain", _ => opened = true, (_, rv) => { closes++; returned = rv; });
        // A window still loading can't close yet, so the call returns false and the close waits
        // for the load. The 5 is not carried over: the callback later gets null.
        Assert.False(f.Windows.CloseWindow("Plain", 5));
        f.Host.RunFrames(30);

        Assert.False(opened);
        Assert.Equal(1, closes);
        Assert.Null(returned);
        Assert.Empty(f.Windows.Windows);
        Assert.Null(SceneManager.GetSceneByName("Plain"));
    }

    [Fact]
    public void CloseAnimationHoldsTheUnloadButNotTheCloseCallback()
    {
        using var f = new ShellFixture(withController: false);
        HeldCloseHandler? handler = null;
        SceneManager.Register("Animated", _ => handler = ShellFixture.AddWindowRoot("Animated").AddComponent<HeldCloseHandler>());
        // The shop has the same handler, which is never finished, yet its scene unloads: the wait
        // does not apply to this window.
        SceneManager.Register("Shop", _ => ShellFixture.AddWindowRoot("Shop").AddComponent<HeldCloseHandler>());
        bool closed = false;
        f.Windows.OpenWindow("Animated", null, (_, _) => closed = true);
        f.Windows.OpenWindow("Shop");
        f.SettleWindows();

        f.Windows.CloseWindow("Animated", null);
        f.Windows.CloseWindow("Shop", null);
        // The callback has run although the handler is still held; only the scene waits for it.
        Assert.True(closed);
        f.Host.RunFrames(30);
        Assert.NotNull(SceneManager.GetSceneByName("Animated"));
        Assert.Null(SceneManager.GetSceneByName("Shop"));

        handler!.HandleWindowClose();
        f.Host.RunFrames(30);
        Assert.Null(SceneManager.GetSceneByName("Animated"));
    }

    [Fact]
    public void MissingSceneLeavesTheListSilentlyAndUnknownCloseWarns()
    {
        using var f = new ShellFixture(withController: false);
        bool opened = false, closed = false;
        // No scene is registered under this id, so the open returns false, runs neither callback
        // and leaves a single log line.
        Assert.False(f.Windows.OpenWindow("NoSuchWindow", _ => opened = true, (_, _) => closed = true));
        f.Host.RunFrames(30);
        Assert.False(opened);
        Assert.False(closed);
        Assert.Empty(f.Windows.Windows);
        Assert.Single(f.Logs, l => l == "window NoSuchWindow is missing");

        Assert.False(f.Windows.CloseWindow("NoSuchWindow", null));
        Assert.Contains("Can't close window with id 'NoSuchWindow', not found in open windows.", f.Logs);
    }

    [Fact]
    public void TwoWindowsOfOneIdEachGetTheirOwnContextAndCloseTheirOwnObjects()
    {
        using var f = new ShellFixture(withController: false);
        var readers = new List<ContextReader>();
        SceneManager.Register("Twice", _ => readers.Add(ShellFixture.AddWindowRoot("Twice").AddComponent<ContextReader>()));
        f.Windows.OpenWindow("Twice", null, null, "a");
        f.Windows.OpenWindow("Twice", null, null, "b");
        f.SettleWindows();

        Assert.Equal(["a", "b"], readers.Select(r => (string)r.ContextAtStart!));
        // Finds the window that owns this component. Closing by id would take the first of the
        // two, so the second has to be closed through its own window object.
        var second = f.Windows.GetWindowOf(readers[1])!;
        f.Windows.CloseWindow(second, null);
        f.Host.RunFrames(30);
        Assert.False(readers[0].IsDestroyed);
        Assert.True(readers[1].IsDestroyed);
        // Both scenes share one name, so the name is still found while the first is loaded.
        Assert.NotNull(SceneManager.GetSceneByName("Twice"));
    }

    private sealed class Note
    {
        public string Text = "";
    }

    /// <summary>
    /// AtStart copies the typed context's text as Start runs and stays null if there was no usable
    /// context. Backs counts the back key presses that reached this opening.
    /// </summary>
    private sealed class NoteWindow : WindowController<Note>
    {
        public const string WindowId = "NoteWindow";
        public string? AtStart;
        public int Backs;

        public NoteWindow() : base(WindowId)
        {
        }

        protected override void Start() => AtStart = Context?.Text;

        protected override void OnBack()
        {
            Backs++;
            Close();
        }
    }

    [Fact]
    public void AWindowControllerTakesItsTypedContextBeforeStartAndTheBackKeyClosesItsOwnOpening()
    {
        // This test keeps the fixture's controller, since the back key is sent through it.
        using var f = new ShellFixture();
        var windows = new List<NoteWindow>();
        SceneManager.Register(NoteWindow.WindowId, _ => windows.Add(ShellFixture.AddWindowRoot(NoteWindow.WindowId).AddComponent<NoteWindow>()));
        f.Windows.OpenWindow(NoteWindow.WindowId, null, null, new Note { Text = "first" });
        // A context of the wrong type does not stop the window from opening; it is logged and the
        // controller sees null.
        f.Windows.OpenWindow(NoteWindow.WindowId, null, null, "not a note");
        f.SettleWindows();

        Assert.Equal("first", windows[0].AtStart);
        Assert.Null(windows[1].AtStart);
        Assert.Contains(f.Logs, l => l == "window NoteWindow was given a String, not a Note");

        // The later window is on top of the back stack: the key closes it and leaves the first.
        f.Controller!.HandleBackButton();
        f.Host.RunFrames(30);
        Assert.Equal(1, windows[1].Backs);
        Assert.True(windows[1].IsDestroyed);
        Assert.False(windows[0].IsDestroyed);
        Assert.Single(f.Windows.Windows, w => w.WindowId == NoteWindow.WindowId);
    }
}
