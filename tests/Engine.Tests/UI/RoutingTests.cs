/*
 * Drives a test host with simulated pointer input and checks whether a press ends at a UI control,
 * a scroll view or pager, or the game world. Each test builds a small scene with the Ui helpers,
 * steps once before sending input, then taps, drags or moves the pointer and reads counters or
 * logs filled by listeners. Input is queued between steps, so where a Step stands decides which
 * frame sees a press, move or release. WorldProbe and TouchPad stand on the world side and show
 * what the UI let through.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit runs classes of one collection one after another, which matters here because UiQuery and
/// WorldTouch are reached through statics.
/// </summary>
[Collection("Host")]
public class RoutingTests
{
    [Fact]
    public void APressGoesToTheTopCanvasAndNotToTheOneBelowNorTheWorld()
    {
        using var t = new TestHost();
        var low = Ui.Canvas("Low", sort: 0);
        var high = Ui.Canvas("High", sort: 10);
        // Both buttons share one centre, so only the canvases' sort order, 0 against 10, can
        // decide which gets the tap.
        var under = Ui.Button("Under", low, 320, 500);
        var over = Ui.Button("Over", high, 320, 500);
        int underClicks = 0, overClicks = 0, worldPresses = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);
        new GameObject("Pad").AddComponent<WorldProbe>().Began = () => worldPresses++;
        t.Host.Step();

        Assert.Contains("covered by Over", UiQuery.WhyNotClickable(under.GameObject));
        t.Host.Tap(UiQuery.ScreenCenter(under.GameObject));

        Assert.Equal((0, 1, 0), (underClicks, overClicks, worldPresses));
    }

    [Fact]
    public void OnlyPressesThatNoGraphicTakesReachTheWorldWithTheirMovesAndRelease()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        Ui.Image("Panel", canvas, 320, 100, 640, 200);
        var label = Ui.Element("Label", canvas, 320, 600, 600, 100).GameObject.AddComponent<Text>();
        label.Value = "Score";
        var probe = new GameObject("Pad").AddComponent<WorldProbe>();
        t.Host.Step();

        // The panel is a plain Image without a listener, yet it takes the press; the text label
        // below lets its press through.
        t.Host.Tap(UiQuery.ScreenCenter(UiQuery.Find("Panel")!));
        Assert.Equal(0, probe.Begins);

        var overLabel = UiQuery.ScreenCenter(label.GameObject);
        t.Host.PointerDown(overLabel);
        t.Host.Step();
        // The pointer moves while down, so the touch must stay with the world for a further frame
        // instead of being routed again.
        t.Host.PointerMove(overLabel + new Vector2(30, 0));
        t.Host.Step();
        Assert.True(probe.HeldFrames > 0);
        t.Host.PointerUp();
        t.Host.Step();
        // Exactly one of each also shows that the earlier tap on the panel left neither a start
        // nor a late release behind.
        Assert.Equal((1, 1), (probe.Begins, probe.Ends));
    }

    [Fact]
    public void ADragOverAButtonInAScrollViewScrollsAndDoesNotClick()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var view = Ui.Image("View", canvas, 320, 500, 400, 300);
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = Ui.Element("Content", view, 0, 0, 400, 900);
        // Ui.Element anchored the content at its parent's centre. It is now stretched along the
        // view's top edge and hangs from there, so a SizeDelta of (0, 900) means as wide as the
        // view and 900 tall. In a view 300 tall that leaves 600 to scroll.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 900);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        // The offset counts from the content's centre, 450 below the view's top, so 300 up puts
        // the item 150 below the top: the middle of the view, where both drags begin.
        var item = Ui.Button("Item", content, 0, 300, 300, 100);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        t.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // Screen y grows downward, so this pulls the content down while it already rests at its
        // top. The position must be back at 1, and the release over the view must not count as a
        // click.
        t.Host.Drag(UiQuery.ScreenCenter(item.GameObject), new Vector2(0, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        t.Host.Drag(UiQuery.ScreenCenter(view.GameObject), new Vector2(0, -300));
        // Gives the movement left after the release time to die out, so the velocity can be
        // checked as zero.
        t.Host.RunFrames(120);
        Assert.Equal(0, clicks);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 0.6f);
        Assert.Equal(0f, scroll.Velocity.Length(), 3);

        // Items scrolled out of the view take no press there.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.NotEqual(item.GameObject, UiQuery.HitTest(UiQuery.ScreenCenter(item.GameObject)));
    }

    [Fact]
    public void APagerStartsOnItsPageAndReportsEachSettledChange()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var view = Ui.Image("Languages", canvas, 320, 500, 400, 200);
        var pager = view.GameObject.AddComponent<ScrollSnap>();
        var content = Ui.Element("Content", view, 0, 0, 400, 200);
        for (int i = 0; i < 4; i++) Ui.Image("Page" + i, content, 0, 0, 10, 10);
        pager.Content = content;
        // Set before the first step, so the pager opens on page 2 at -2 * 400 = -800 and reports
        // no change for it.
        pager.StartingScreen = 2;
        var ends = new List<int>();
        pager.OnSelectionChangeEnd.AddListener(ends.Add);
        t.Host.Step();
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(-800f, content.AnchoredPosition.X, 3);
        Assert.Empty(ends);

        // Half a page to the left in four frames is enough to turn from page 2 to 3, which settles
        // at -3 * 400 = -1200.
        t.Host.Drag(UiQuery.ScreenCenter(view.GameObject), new Vector2(-200, 0), frames: 4);
        t.Host.RunFrames(60);
        Assert.Equal(new[] { 3 }, ends);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 3);

        // A slow pull of 20 falls back to page 3. Settling on the page it left adds no report, so
        // the list stays as it was.
        t.Host.Drag(UiQuery.ScreenCenter(view.GameObject), new Vector2(20, 0), frames: 20);
        t.Host.RunFrames(60);
        Assert.Equal(new[] { 3 }, ends);

        pager.GoToScreen(0);
        Assert.True(t.Host.RunUntil(() => ends.Count == 2, 120));
        Assert.Equal(0, ends[1]);
        // There are four pages, so 9 is held to the last index, 3.
        pager.GoToScreen(9);
        t.Host.RunFrames(60);
        Assert.Equal(3, ends[^1]);

        // A window that sets the starting page after the pager started still starts there.
        int reported = ends.Count;
        // Takes effect at once, with no frame in between: page 1 lies at -400. The frames run
        // afterwards show that this jump is not reported either.
        pager.StartingScreen = 1;
        Assert.Equal(1, pager.CurrentPage);
        Assert.Equal(-400f, content.AnchoredPosition.X, 3);
        t.Host.RunFrames(30);
        Assert.Equal(reported, ends.Count);
    }

    [Fact]
    public void AMaskHidesItsChildrenFromThePointerOutsideItsRectangle()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var mask = Ui.Image("Window", canvas, 320, 500, 200, 200);
        mask.GameObject.AddComponent<Mask>();
        var child = Ui.Image("Wide", mask, 0, 0, 600, 50);
        t.Host.Step();
        Assert.Equal(child.GameObject, UiQuery.HitTest(UiQuery.ScreenCenter(mask.GameObject)));
        // The mask spans x 220 to 420 and its child 20 to 620. The point at x 570 is therefore on
        // the child but outside the mask, and nothing else lies there to be hit.
        var outside = canvas.CanvasToScreen(new Vector2(320 + 250, 500));
        Assert.Null(UiQuery.HitTest(outside));
    }

    [Fact]
    public void TheTouchPadReportsStartMovesAndEndOfTouchesThatReachTheWorldOnly()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var reload = Ui.Button("Reload", canvas, 560, 100, 120, 120);
        var pad = new GameObject("TouchPad").AddComponent<TouchPad>();
        var log = new List<string>();
        pad.OnTouchStart.AddListener(() => log.Add("start"));
        pad.OnTouchMove.AddListener(d => log.Add("move " + d.X));
        pad.OnTouchEnd.AddListener(() => log.Add("end"));
        t.Host.Step();

        // Click throws if the button could not be pressed, so an empty log means the button took
        // the press, not that the press missed.
        t.Host.Click("Reload");
        Assert.Empty(log);
        t.Host.Drag(new Vector2(200, 400), new Vector2(30, 0), frames: 3);
        // Moves are steps since the last frame, not distances from the start: 30 over three frames
        // gives 10 each time, not 10, 20, 30.
        Assert.Equal(new[] { "start", "move 10", "move 10", "move 10", "end" }, log);

        log.Clear();
        t.Host.PointerDown(new Vector2(200, 400));
        t.Host.Step();
        // Switching the pad off during a touch must send the end at once, as no step follows
        // before the check.
        pad.GameObject.SetActive(false);
        Assert.Equal(new[] { "start", "end" }, log);
    }

    [Fact]
    public void APressReleasedWithinOneFrameStillClicksAndStillTapsTheWorld()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Reload", canvas, 560, 100, 120, 120);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var pad = new GameObject("TouchPad").AddComponent<TouchPad>();
        var log = new List<string>();
        pad.OnTouchStart.AddListener(() => log.Add("start"));
        pad.OnTouchEnd.AddListener(() => log.Add("end"));
        t.Host.Step();

        // A touch-pad tap: down and up reach the host between two frames.
        var onButton = UiQuery.ScreenCenter(button.GameObject);
        t.Host.PointerDown(onButton);
        t.Host.PointerUp();
        t.Host.Step();
        // For a tap within one frame both edges are set while held is false, so code that looks
        // only at the held state would miss it.
        Assert.True(t.Host.Input.PointerPressed && t.Host.Input.PointerReleased && !t.Host.Input.PointerHeld);
        Assert.Equal(1, clicks);

        t.Host.PointerDown(new Vector2(200, 400));
        t.Host.PointerUp();
        t.Host.Step();
        Assert.Equal(new[] { "start", "end" }, log);
        // A further frame without input must not repeat the start or the end.
        t.Host.Step();
        Assert.Equal(new[] { "start", "end" }, log);

        // Held, then lifted and pressed again before the next frame: the first touch ends, a second begins.
        log.Clear();
        t.Host.PointerDown(new Vector2(200, 400));
        t.Host.Step();
        t.Host.PointerUp();
        t.Host.PointerDown(new Vector2(220, 400));
        t.Host.Step();
        // The end of the first touch has to come before the start of the second, although both
        // fall in one frame.
        Assert.Equal(new[] { "start", "end", "start" }, log);
        t.Host.PointerUp();
        t.Host.Step();
        Assert.Equal(new[] { "start", "end", "start", "end" }, log);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Counts what WorldTouch reports in each Update. The three checks are independent, so a touch
    /// that begins and ends in one frame is counted in both Begins and Ends.
    /// </summary>
    private sealed class WorldProbe : Component
    {
        /// <summary>
        /// Optional; tests that only read the counters leave it null.
        /// </summary>
        public Action? Began;
        public int Begins, Ends, HeldFrames;

        protected override void Update()
        {
            if (WorldTouch.Began)
            {
                Begins++;
                Began?.Invoke();
            }
            if (WorldTouch.Held) HeldFrames++;
            if (WorldTouch.Ended) Ends++;
        }
    }
}
