/*
 * Drives the rewarded video facade over its local service and checks which states it reports,
 * which windows open and when a reward is paid. The fixture picks the service's mode, the video's
 * length and the consent question; StartAds brings the facade up, ShowReward asks for a video, and
 * stepping the host lets the screen run and the reports arrive. Reports are heard through
 * OnRewardChanged or through a callback given with one request. The overlay test at the end starts
 * the facade itself and follows a video into a continued run.
 */
using Engine;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Windows;

namespace Game.Tests.Services;

/// <summary>The video facade over the local video screen and consent dialog, by the service's modes.</summary>
[Collection("Host")]
public class RewardedVideoTests
{
    /// <summary>
    /// Keeps the frame number beside each state so that a test can check the spacing of the reports
    /// as well as their order. It hears only what comes after it is called, so it goes before
    /// ShowReward.
    /// </summary>
    private static List<(int Frame, RewardVideoState State)> Listen(ServicesFixture f)
    {
        var seen = new List<(int, RewardVideoState)>();
        f.Ads.OnRewardChanged += (state, _) => seen.Add((Time.frameCount, state));
        return seen;
    }

    [Fact]
    public void AWatchedVideoPaysOutInFourFramesAfterItsScreenCountsDown()
    {
        using var f = new ServicesFixture();
        f.StartAds();
        Assert.True(f.Ads.isRewardLoaded());
        var seen = Listen(f);
        // The shipped daily task of one watched video.
        var watched = Game.Tests.Progress.TaskRows.OnlyDailyTask(f.Shell.Profile, 13);
        int rewarded = 0;
        // The notifier is reached through a shared instance, so the handler is taken off in the
        // finally block even when an assertion fails.
        GlobalNofitier.Instance.OnEvent += Count;
        try
        {
            f.Ads.ShowReward(AdsManager.RebornId, RewardSourceType.RebornReward, null);
            f.Host.RunFrames(3);
            Assert.True(f.IsOpen(WindowIds.RewardVideo));
            Assert.True(f.IsOpen(WindowIds.Waiting));
            // The video is on screen but nothing is reported yet: even the loaded and started
            // states are held back until the screen is done.
            Assert.Empty(seen);
            f.StepUntil(() => seen.Count == 4, "the replay");
        }
        finally
        {
            GlobalNofitier.Instance.OnEvent -= Count;
        }
        Assert.Equal([RewardVideoState.AdLoaded, RewardVideoState.AdStartPlaying, RewardVideoState.AdRewarded, RewardVideoState.AdClosed],
            seen.Select(s => s.State));
        // Four reports in consecutive frames, n to n + 3, give three differences of 1.
        Assert.Equal([1, 1, 1], seen.Zip(seen.Skip(1)).Select(p => p.Second.Frame - p.First.Frame));
        Assert.Equal(1, rewarded);
        // The daily task moves by one for the one video, in step with the single notification
        // counted above.
        Assert.Equal(1, watched.Condition!.Counter);
        f.Shell.SettleWindows();
        Assert.False(f.IsOpen(WindowIds.RewardVideo));
        Assert.False(f.IsOpen(WindowIds.Waiting));
        Assert.Empty(f.Errors);

        void Count(GlobalEvent e, GlobalEventArgs a)
        {
            if (e == GlobalEvent.DailyWatchAds) rewarded++;
        }
    }

    [Fact]
    public void ClosingTheVideoEarlyIsASkipThatPaysNothing()
    {
        // A 30 second video is still far from its end when the close button is clicked.
        using var f = new ServicesFixture(videoS: 30f);
        f.StartAds();
        var seen = Listen(f);
        f.Ads.ShowReward(AdsManager.DoubleCoinId, RewardSourceType.ExtraReward, null);
        f.Shell.SettleWindows();
        f.Shell.T.ClickWhenReady("CloseButton");
        f.StepUntil(() => seen.Count > 0, "the skip");
        // Five more frames are longer than the whole four-frame replay, so a reward that came late
        // would be seen.
        f.Host.RunFrames(5);
        Assert.Equal([RewardVideoState.AdClosed], seen.Select(s => s.State));
        // Once closed, the next video may be asked for.
        f.Ads.ShowReward(AdsManager.DoubleCoinId, RewardSourceType.ExtraReward, null);
        f.Shell.SettleWindows();
        Assert.True(f.IsOpen(WindowIds.RewardVideo));
    }

    [Fact]
    public void ARequestWhileAVideoIsInFlightIsRefused()
    {
        using var f = new ServicesFixture(videoS: 30f);
        f.StartAds();
        var first = new List<RewardVideoState>();
        var second = new List<RewardVideoState>();
        f.Ads.ShowReward(AdsManager.HomePageId, RewardSourceType.MainScene, (s, _) => first.Add(s));
        f.Shell.SettleWindows();
        // Asked for while the first video is open. The second callback hears nothing, not even a
        // close, and the first video's report is unaffected.
        f.Ads.ShowReward(AdsManager.HomePageId, RewardSourceType.MainScene, (s, _) => second.Add(s));
        f.Shell.T.ClickWhenReady("CloseButton");
        f.StepUntil(() => first.Count > 0, "the first video's report");
        Assert.Equal([RewardVideoState.AdClosed], first);
        Assert.Empty(second);
    }

    /// <summary>
    /// A failed load and a failed show both end in AdClosed alone, the same report as a skip, so a
    /// caller can treat that state as the end of a request in each case.
    /// </summary>
    [Theory]
    [InlineData(AdServiceMode.LoadFails)]
    [InlineData(AdServiceMode.ShowFails)]
    public void AVideoThatFailsReportsItClosed(AdServiceMode mode)
    {
        using var f = new ServicesFixture(mode);
        f.StartAds();
        var seen = Listen(f);
        f.Ads.ShowReward(AdsManager.RebornId, RewardSourceType.RebornReward, null);
        f.StepUntil(() => seen.Count > 0, "the failure's report");
        Assert.Equal([RewardVideoState.AdClosed], seen.Select(s => s.State));
        Assert.False(f.IsOpen(WindowIds.RewardVideo));
    }

    [Fact]
    public void NoVideoAndAUsedUpQuotaAreToldApart()
    {
        using (var f = new ServicesFixture(AdServiceMode.NoVideo))
        {
            f.StartAds();
            Assert.False(f.Ads.isRewardLoaded());
            // With no video to show, the continue offer stays silent, while the same request from
            // the main scene below opens a floating message.
            f.Ads.ShowReward(AdsManager.RebornId, RewardSourceType.RebornReward, null);
            f.Host.RunFrames(3);
            Assert.False(f.IsOpen(WindowIds.Waiting) || f.IsOpen(WindowIds.RewardVideo) || f.IsOpen(WindowIds.FloatingWindow));
            f.Ads.ShowReward(AdsManager.HomePageId, RewardSourceType.MainScene, null);
            f.Shell.SettleWindows();
            Assert.True(f.IsOpen(WindowIds.FloatingWindow));
            Assert.False(f.IsOpen(WindowIds.CommonDialog));
        }
        using (var f = new ServicesFixture())
        {
            f.StartAds();
            var refresh = f.Shell.Profile.MyRefreshDateData;
            // Ten counted plays use up the quota, and the main scene's request then opens a dialog
            // instead of the video.
            for (int i = 0; i < 10; i++) refresh.UpdatePlayAdsCount();
            f.Ads.ShowReward(AdsManager.HomePageId, RewardSourceType.MainScene, null);
            f.Shell.SettleWindows();
            Assert.True(f.IsOpen(WindowIds.CommonDialog));
            Assert.False(f.IsOpen(WindowIds.RewardVideo));
            // The continue video is never held by the quota.
            f.Ads.ShowReward(AdsManager.RebornId, RewardSourceType.RebornReward, null);
            f.Shell.SettleWindows();
            Assert.True(f.IsOpen(WindowIds.RewardVideo));
        }
    }

    [Fact]
    public void ConsentIsAskedOnceAndTheAnswerIsKept()
    {
        // Both sessions share this folder, which carries the answer from one to the other; the
        // first fixture is disposed before the second opens it.
        var data = Path.Combine(Path.GetTempPath(), "consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new ServicesFixture(askConsent: true, dataPath: data, withLogin: false))
            {
                f.StartAds();
                // Start-up has returned, but no video is loaded until the player has answered.
                Assert.False(f.Ads.isRewardLoaded());
                f.Shell.T.ClickWhenReady("AllowButton");
                f.StepUntil(() => f.Ads.isRewardLoaded(), "videos after the answer");
                Assert.Equal(ConsentStatus.Personalized, f.Ads.Service.InitializedWith);
            }
            using (var f = new ServicesFixture(askConsent: true, dataPath: data, withLogin: false))
            {
                f.StartAds();
                // The stored answer is used straight away: videos are ready after start-up, no
                // consent window opens, and the service gets the same status as before.
                Assert.True(f.Ads.isRewardLoaded());
                Assert.False(f.IsOpen(WindowIds.AdConsent));
                Assert.Equal(ConsentStatus.Personalized, f.Ads.Service.InitializedWith);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void WithoutConsentInformationStartUpGoesOnWithoutVideos()
    {
        using var f = new ServicesFixture(AdServiceMode.ConsentFails);
        // Failing to get consent information must not hold up start-up or log an error; it only
        // leaves the game without a video.
        f.StartAds();
        Assert.False(f.Ads.isRewardLoaded());
        Assert.Empty(f.Errors);
    }
}

/// <summary>The battle overlay's offers over the real facade and its video screen.</summary>
[Collection("Host")]
public class OverlayVideoTests
{
    [Fact]
    public void WatchingTheLocalVideoContinuesTheRun()
    {
        using var f = new Game.Tests.Hud.OverlayFixture();
        AsyncFileManager.Initialize();
        // The options are set before the facade is initialized, so that it starts with no consent
        // question and a one second video.
        var options = LocalAdService.StartOptions.Value!;
        (options.AskConsent, options.VideoDurationS) = (false, 1f);
        VorlantrixAds.Initialize();
        bool continued = false;
        // The callback marks the end of the consent step, and the run is not started before it has
        // come.
        VorlantrixAds.instance!.loadConsentForm(() => continued = true);
        f.Shell.T.StepUntil(() => continued, 600, "videos ready");
        f.Host.RunFrames(3);
        f.StartRun();
        f.LoseRun(10, Game.Shell.BattleView.Overlay.BattleUIType.RebornType);
        f.Click("RebornAdsButton");
        f.Shell.SettleWindows();
        Assert.NotNull(f.Shell.Windows.GetWindowBy(WindowIds.RewardVideo));
        // The run goes on only after the video has counted down and its reports have come through,
        // so the event is awaited and not checked at once.
        f.Shell.T.StepUntil(() => f.Events.Contains(GlobalEvent.GameRebornEvent), 600, "the run continues");
    }
}
