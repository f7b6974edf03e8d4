/*
 * Plays the battle overlay through its continue offer, pause buttons, extra coins, share frame and
 * challenge result. A test prepares the profile, starts a run on OverlayFixture, then loses or
 * pauses it, clicks buttons by name and reads the profile, the overlay and the recorded events.
 * Where a video is involved, ScriptedAds takes the request and the test sends the reports itself.
 * The host has to be stepped for counts, animations and flying coins to move on, so the order of
 * clicks, steps and checks matters.
 */
using Engine;
using Game.Data;
using Game.Services.Online;
using Game.Shell;
using Game.Battle.Models;
using Game.Data.Save;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Overlay;

namespace Game.Tests.Hud;

[Collection("Host")]
public class BattleOverlayTests
{
    [Theory]
    [InlineData(false, "NoGoldShareButton")]
    [InlineData(true, "ShareButton")]
    public void AContinueOfferLeftAloneCountsSixToOneThenShowsItsResultPanel(bool isHighScore, string panelButton)
    {
        using var f = new OverlayFixture();
        f.StartRun();
        var overlay = f.LoseRun(50, BattleUIType.RebornType, isHighScore);
        var shown = new List<string>();
        var played = new List<string?>();
        // One frame before each reading puts it just past the start of a second, so the first pass
        // reads "6" as the offer opens and the sixth reads "1" about five seconds later.
        for (int i = 0; i < 6; i++)
        {
            f.Host.RunFrames(1);
            shown.Add(overlay.VideoCountDownText!.Value);
            played.Add(overlay.RebornCanvasAnimator!.CurrentStateName);
            f.Host.RunSeconds(1.0);
        }
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, shown);
        // The panel pops in with the offer and plays its end as the last second shows.
        Assert.Equal(new[] { "Start", "Start", "Start", "Start", "Start", "End" }, played);
        f.Shell.T.StepUntil(() => f.Shows(panelButton), 30, panelButton);
        Assert.False(overlay.IsRebornCounting);
        Assert.True(overlay.BattleOverAnimator!.IsInState("Begin"));
    }

    /// <summary>
    /// The coin button needs coin continues left, with or without ads. The free button needs both
    /// the removal of ads and free continues left, so the first row hides it although five are
    /// left. The video button shows only while ads are not removed, which leaves the last row with
    /// the coin button alone.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 5, true, false, true)]
    [InlineData(false, 0, 5, false, false, true)]
    [InlineData(true, 5, 5, true, true, false)]
    [InlineData(true, 5, 0, true, false, false)]
    public void TheContinueButtonsFollowTheDailyCountersAndTheRemovalOfAds(bool noAds, int coinLeft, int freeLeft, bool coin, bool free, bool video)
    {
        using var f = new OverlayFixture();
        ScriptedAds.Install();
        f.Profile.MyStoreData.NoAds = noAds;
        f.Profile.MyRefreshDateData.CoinRebornLeftCount = coinLeft;
        f.Profile.MyRefreshDateData.FreeRebornLeftCount = freeLeft;
        f.StartRun();
        f.LoseRun(10, BattleUIType.RebornType);
        Assert.Equal((coin, free, video), (f.Shows("RebornCoinButton"), f.Shows("RebornFreeButton"), f.Shows("RebornAdsButton")));
    }

    [Fact]
    public void NinetyNineGoldDoNotPayAHundredAndTheOfferGoesOn()
    {
        using var f = new OverlayFixture();
        // Adding the difference sets the gold to exactly 99 from any start: 40 gets 59 added, 250
        // gets 151 taken away.
        f.Profile.Inventory.Add(ItemId.Gold, 99 - f.Profile.Inventory.GetNum(ItemId.Gold), "test");
        f.StartRun();
        var overlay = f.LoseRun(10, BattleUIType.RebornType);
        int left = f.Profile.MyRefreshDateData.CoinRebornLeftCount;
        f.Click("RebornCoinButton");
        Assert.Equal(99, f.Profile.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(left, f.Profile.MyRefreshDateData.CoinRebornLeftCount);
        // The refused click must not stop the count, or the player would lose the rest of the
        // offer.
        Assert.True(overlay.IsRebornCounting);
        Assert.DoesNotContain(GlobalEvent.GameRebornEvent, f.Events);
    }

    [Fact]
    public void AFreeContinueUsesOneFreeContinueAndNoGold()
    {
        using var f = new OverlayFixture();
        // The free button is offered only to a player without ads, so this has to be set before
        // the run is lost.
        f.Profile.MyStoreData.NoAds = true;
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        int free = f.Profile.MyRefreshDateData.FreeRebornLeftCount;
        f.StartRun();
        f.LoseRun(10, BattleUIType.RebornType);
        f.Click("RebornFreeButton");
        Assert.Equal(free - 1, f.Profile.MyRefreshDateData.FreeRebornLeftCount);
        Assert.Equal(gold, f.Profile.Inventory.GetNum(ItemId.Gold));
        Assert.Contains(GlobalEvent.GameRebornEvent, f.Events);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AContinueVideoContinuesOnlyWhenItWasWatchedToTheEnd(bool rewarded, bool continues)
    {
        using var f = new OverlayFixture();
        var ads = ScriptedAds.Install();
        int coin = f.Profile.MyRefreshDateData.CoinRebornLeftCount, free = f.Profile.MyRefreshDateData.FreeRebornLeftCount;
        f.StartRun();
        var overlay = f.LoseRun(10, BattleUIType.RebornType);
        f.Click("RebornAdsButton");
        Assert.Equal(RewardSourceType.RebornReward, ads.Asked);
        // The count stops as soon as the video is asked for, before any report arrives; otherwise
        // the offer could run out while the player watches.
        Assert.False(overlay.IsRebornCounting);
        // A watched video reports start, reward and close; a broken-off one reports only its
        // close. The close alone must not count as a reward.
        if (rewarded) ads.Send(RewardVideoState.AdStartPlaying, RewardVideoState.AdRewarded, RewardVideoState.AdClosed);
        else ads.Send(RewardVideoState.AdClosed);
        f.Host.RunFrames(2);
        Assert.Equal(continues, f.Events.Contains(GlobalEvent.GameRebornEvent));
        if (!continues) f.Shell.T.StepUntil(() => f.Shows("NoGoldShareButton"), 30, "game-over panel");
        // A video spends neither the coin continues nor the free ones, whether it was watched to
        // the end or not.
        Assert.Equal((coin, free), (f.Profile.MyRefreshDateData.CoinRebornLeftCount, f.Profile.MyRefreshDateData.FreeRebornLeftCount));
    }

    [Fact]
    public void AContinueVideoThatReportsNothingLeavesTheOfferWithoutItsCount()
    {
        using var f = new OverlayFixture();
        ScriptedAds.Install();
        f.StartRun();
        var overlay = f.LoseRun(10, BattleUIType.RebornType);
        f.Click("RebornAdsButton");
        // Eight seconds outlast the six-second count, so a count still running would have ended
        // the offer by now.
        f.Host.RunSeconds(8);
        Assert.True(f.Shows("RebornCoinButton"));
        Assert.False(f.Shows("NoGoldShareButton"));
    }

    [Fact]
    public void HomeFromThePauseEndsTheRunWithoutAResume()
    {
        using var f = new OverlayFixture();
        f.StartRun();
        f.Shell.Send(GlobalEvent.GamePauseUIEvent);
        f.Shell.SettleWindows();
        Assert.True(f.Shows("ResumeButton"));
        Assert.Equal(0f, Time.timeScale);
        // Drops the events of the start and the pause, so that index 0 below is the first one the
        // home button causes.
        f.Events.Clear();
        f.Click("HomeButton");
        f.Shell.SettleWindows();
        Assert.Equal(GlobalEvent.GameFinishEvent, f.Events[0]);
        Assert.DoesNotContain(GlobalEvent.GameResumeEvent, f.Events);
        Assert.False(f.OverlayOpen);
    }

    [Fact]
    public void RestartSendsTheResumeBeforeTheStart()
    {
        using var f = new OverlayFixture();
        f.StartRun();
        f.Shell.Send(GlobalEvent.GamePauseUIEvent);
        f.Shell.SettleWindows();
        f.Events.Clear();
        f.Click("RestartButton");
        // Only the first two events are compared, in order: the pause is lifted before the new run
        // starts, and whatever the start sets off afterwards does not matter here.
        Assert.Equal(new[] { GlobalEvent.GameResumeEvent, GlobalEvent.GameStartEvent }, f.Events.Take(2).ToArray());
    }

    [Fact]
    public void TheWeaponButtonWorksFromThePauseWhereGameTimeStandsStill()
    {
        using var f = new OverlayFixture();
        f.StartRun();
        f.Shell.Send(GlobalEvent.GamePauseUIEvent);
        f.Shell.SettleWindows();
        f.Click("WeaponButton");
        // The click only starts the slide; the overlay closes after it. The slide must therefore
        // advance on time that the pause does not stop, or the overlay would stay open after the
        // 0.6 seconds below.
        Assert.True(f.Overlay!.SlidePlane!.IsInState("SlidePlane"));
        f.Host.RunSeconds(0.6);
        f.Shell.SettleWindows();
        Assert.False(f.OverlayOpen);
        Assert.NotNull(f.Shell.Windows.GetWindowBy("Weapon"));
    }

    [Fact]
    public void ResumeCountsThreeSecondsOfRealTimeThenClosesTheOverlay()
    {
        using var f = new OverlayFixture();
        f.StartRun();
        f.Shell.Send(GlobalEvent.GamePauseUIEvent);
        f.Shell.SettleWindows();
        f.Click("ResumeButton");
        // The two steps enclose the three seconds: at 2.8 the game still stands, at 3.2 it runs
        // again.
        f.Host.RunSeconds(2.8);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.OverlayOpen);
        f.Host.RunSeconds(0.4);
        f.Shell.SettleWindows();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.OverlayOpen);
    }

    [Fact]
    public void ANoAdsPlayerGetsTheExtraCoinsWithTheResultAndTheOfferGoes()
    {
        using var f = new OverlayFixture();
        f.Profile.MyStoreData.NoAds = true;
        f.StartRun();
        var player = GameViewWrapper.Instance!.MyGameModel.PlayerModel;
        player.EarnedCoin = 30;
        // Read before the run is lost, so the target below covers all that the result pays: the 30
        // earned plus MinEarnerdCoin, with no click on the extra coin button.
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        f.LoseRun(10, BattleUIType.TipsType);
        f.Shell.T.StepUntil(() => f.Shows("NoGoldShareButton"), 30, "game-over panel");
        f.Host.RunFrames(3);
        Assert.False(f.Shows("ExtraCoinButton"));
        // The coins fly to the counter and count when they arrive.
        f.Shell.T.StepUntil(() => f.Profile.Inventory.GetNum(ItemId.Gold) == gold + 30 + player.MinEarnerdCoin, 180, "extra coins arrived");
        Assert.False(f.Shows("ExtraCoinButton"));
    }

    [Fact]
    public void AnExtraCoinVideoPaysOnceAfterItsRewardAndClose()
    {
        using var f = new OverlayFixture();
        var ads = ScriptedAds.Install();
        f.StartRun();
        GameViewWrapper.Instance!.MyGameModel.PlayerModel.EarnedCoin = 20;
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        // Asked for before the run ends, so the payment is compared with the amount that held
        // while the run was still on.
        int extra = f.Shell.Controller!.GetExtraEarnedCoin();
        f.LoseRun(10, BattleUIType.TipsType);
        f.Click("ExtraCoinButton");
        Assert.Equal(RewardSourceType.ExtraReward, ads.Asked);
        ads.Send(RewardVideoState.AdStartPlaying, RewardVideoState.AdRewarded, RewardVideoState.AdClosed);
        f.Host.RunFrames(3);
        Assert.False(f.Shows("ExtraCoinButton"));
        f.Shell.T.StepUntil(() => f.Profile.Inventory.GetNum(ItemId.Gold) == gold + extra, 180, "extra coins arrived");
        // StepUntil stops at the first moment the sum is right. The further second gives a
        // repeated payment time to arrive and break the equality below.
        f.Host.RunSeconds(1);
        Assert.Equal(gold + extra, f.Profile.Inventory.GetNum(ItemId.Gold));
    }

    [Fact]
    public void AFailedShareSaysSoAndTheNewBestGiftStays()
    {
        using var f = new OverlayFixture();
        // No folder can be created under /proc, so the share is sure to fail when it writes.
        ShareSheet.Override = new FolderShareSheet("/proc/no-such-place/Shared");
        f.StartRun();
        int gold = f.Profile.Inventory.GetNum(ItemId.Gold);
        var overlay = f.LoseRun(500, BattleUIType.NewScoreType, true);
        f.Click("ShareButton");
        f.Click("ShareFrameButton");
        f.Shell.SettleWindows();
        Assert.Null(overlay.LastSharedPlace);
        Assert.Equal("Something went wrong. Please check your network again.", overlay.SharedPlaceText!.Value);
        Assert.Contains("Something went wrong. Please check your network again.", f.Shell.Logs);
        // The 100 gold for the new best is there although nothing was saved.
        Assert.Equal(gold + 100, f.Profile.Inventory.GetNum(ItemId.Gold));
        // The waiting window has to go after a failure too, or it would stay over the result
        // panel.
        Assert.Null(f.Shell.Windows.GetWindowBy("Waiting"));
    }

    [Fact]
    public void TheShareFrameShowsThePictureWithItsGiftAndBackPutsItWhereItWas()
    {
        using var f = new OverlayFixture();
        f.StartRun();
        var overlay = f.LoseRun(500, BattleUIType.NewScoreType, true);
        var picture = overlay.GoldImageObject!;
        // Kept before the click because the frame takes the picture object itself, not a copy; the
        // way back must hang it under this same parent.
        var holder = picture.Transform.Parent;
        f.Click("ShareButton");
        var frame = overlay.ShareCanvasController!;
        Assert.True(frame.GameObject.ActiveInHierarchy);
        Assert.Equal(frame.ImageParent, picture.Transform.Parent);
        Assert.Equal("100", frame.NumberController!.Number!.Value);
        // Read after the first opening, so a shift added again by the second one would show as a
        // different X.
        float moved = frame.ShareButton!.Transform.LocalPosition.X;
        f.Click("ShareFrameBackButton");
        Assert.False(frame.GameObject.ActiveInHierarchy);
        Assert.Equal(holder, picture.Transform.Parent);
        // Opened again, the share button keeps its one move aside.
        f.Click("ShareButton");
        Assert.Equal(moved, frame.ShareButton.Transform.LocalPosition.X);
        f.Click("ShareFrameBackButton");
    }

    [Fact]
    public void AChallengeResultAddsNothingToTheAccumulatedScore()
    {
        using var f = new OverlayFixture();
        // Set before the run starts, so the whole run is played as a challenge.
        f.Shell.Controller!.LevelType = PlayLevelType.SkeetLevel;
        int before = f.Profile.MyRecordData.ClassicAccumulateScore;
        f.StartRun();
        f.LoseRun(400, BattleUIType.TipsType);
        f.Shell.T.StepUntil(() => f.Shows("NoGoldShareButton"), 30, "game-over panel");
        // The 400 points leave the total alone, while classic runs add up: 300 and then 80 make
        // 380.
        Assert.Equal(before, f.Profile.MyRecordData.ClassicAccumulateScore);
        Assert.Equal("Game over: challenge", f.Overlay!.BattleOverHint!.Value);
    }
}
