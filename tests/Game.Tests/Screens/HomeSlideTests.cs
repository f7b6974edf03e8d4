/*
 * Checks the dimming plane shown between a press on a home button and the window it opens. One
 * test follows the Settings button through a normal opening; the other makes a button open nothing
 * and checks that the home buttons return. Both run the clock to chosen moments of the slide, so
 * their waits depend on its length.
 */
using Engine;
using Engine.UI;
using Game.Screens.Home;
using Game.Shell.Windows;

namespace Game.Tests.Screens;

/// <summary>The slide between the home screen and the windows its buttons open.</summary>
[Collection("Host")]
public sealed class HomeSlideTests : IDisposable
{
    private readonly HomeFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void TheSlideShowsWhileTheHomeButtonsAreAwayAndTakesNoPresses()
    {
        var home = StartViewController.Instance!;
        var slide = home.SlidePlane!.GameObject;
        _f.T.Click("SettingButton");
        // A moment inside the slide: the buttons are already away and the plane is still showing.
        _f.Host.RunSeconds(0.6);
        Assert.False(home.SelfCanvas!.ActiveInHierarchy);
        Assert.True(slide.ActiveInHierarchy);
        Assert.True(CanvasGroup.AlphaAbove(slide.Transform) > 0.5f, "the slide dims the screen");
        Assert.True(slide.GetComponentInParent<Canvas>()!.SortOrder > 40, "above the window that opens under it");
        // With the raycast target off, presses pass through the plane, so BackButton below is
        // clickable while the plane is still active.
        Assert.False(slide.GetComponent<Image>()!.RaycastTarget);

        // The window is usable as soon as it has opened, under the fading slide.
        _f.T.StepUntil(() => HomeFixture.Loaded(WindowIds.Setting), 120, "settings open");
        _f.Host.RunFrames(3);
        Assert.True(slide.ActiveInHierarchy);
        Assert.Null(UiQuery.WhyNotClickable(UiQuery.Find("BackButton")!));
        _f.Host.RunSeconds(1);
        Assert.False(slide.ActiveInHierarchy);
    }

    [Fact]
    public void WhenNoWindowOpensTheHomeButtonsComeBackAndTakeTheNextPress()
    {
        // With this value the days reward button opens no window, which is the case under test.
        _f.Profile.LoginGiftData.NextId = -1;
        var home = StartViewController.Instance!;
        _f.T.Click("DaysRewardButton");
        // Long enough for the slide to end and the home canvas to return.
        _f.Host.RunSeconds(1.1);
        Assert.True(home.SelfCanvas!.ActiveInHierarchy);
        Assert.Null(WindowManager.Instance!.GetWindowBy(WindowIds.SevenDaysReward));
        _f.T.Click("SettingButton");
        _f.T.StepUntil(() => HomeFixture.Loaded(WindowIds.Setting), 180, "settings open");
    }
}
