/*
 * Tests ConditionManager, which decides when the home video, the rate dialog and the ad sheet may
 * appear. It works from games started, time passed on the wall clock and reported videos;
 * CheckCondition asks, UpdateCondition reports and ResetCondition begins a new wait. Each test
 * gets its own host and manager, and moves time by hand through Clock.
 */
using Engine;
using Game.Services.Progress;
using Game.Testing;

namespace Game.Tests.Progress;

[Collection("Host")]
public sealed class PacingTests : IDisposable
{
    private readonly GameTestHost _t = new();
    private readonly ConditionManager _pacing;

    /// <summary>
    /// The host field is initialised before this body runs, so the component is created on a live
    /// host. The step gives it a frame before any test uses it.
    /// </summary>
    public PacingTests()
    {
        _pacing = new GameObject("ConditionManager").AddComponent<ConditionManager>();
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    private ManualWallClock Clock => (ManualWallClock)_t.Host.WallClock;

    /// <summary>
    /// The number is added to the count so far: 5 and then 1 make the sixth game.
    /// </summary>
    private void GamesStarted(int n) => _pacing.UpdateCondition(ConditionItemType.PlayCountType, n);

    [Fact]
    public void TheHomeVideoHoldsAtLaunchThenOnceAMinuteOrAfterAGame()
    {
        Assert.True(_pacing.CheckCondition(ConditionType.MainScreenReward));
        _pacing.ResetCondition(ConditionType.MainScreenReward);
        Assert.False(_pacing.CheckCondition(ConditionType.MainScreenReward));
        Clock.Advance(TimeSpan.FromSeconds(61));
        Assert.True(_pacing.CheckCondition(ConditionType.MainScreenReward));

        _pacing.ResetCondition(ConditionType.MainScreenReward);
        // No time passes here; a single game is enough to end the wait.
        GamesStarted(1);
        Assert.True(_pacing.CheckCondition(ConditionType.MainScreenReward));
    }

    [Fact]
    public void TheRateDialogHoldsFromTheSixthGameOnAndCountsNeverGoBelowZero()
    {
        GamesStarted(5);
        Assert.False(_pacing.CheckCondition(ConditionType.RateDialog));
        GamesStarted(1);
        Assert.True(_pacing.CheckCondition(ConditionType.RateDialog));
        // Asking does not use up the rate dialog's answer; it holds until the reset.
        Assert.True(_pacing.CheckCondition(ConditionType.RateDialog));
        // The count is now 16. The reset must leave nothing over, since 1 game left plus the next
        // 5 would reach six again.
        GamesStarted(10);
        _pacing.ResetCondition(ConditionType.RateDialog);
        GamesStarted(5);
        Assert.False(_pacing.CheckCondition(ConditionType.RateDialog));
    }

    [Fact]
    public void TheAdSheetAnswersOncePerPeriodUnlessARewardedVideoWasReported()
    {
        GamesStarted(4);
        Assert.False(_pacing.CheckCondition(ConditionType.AdsSheet));
        GamesStarted(1);
        Assert.True(_pacing.CheckCondition(ConditionType.AdsSheet));
        // A true answer for the ad sheet uses up the period by itself, without a reset.
        Assert.False(_pacing.CheckCondition(ConditionType.AdsSheet));

        Clock.Advance(TimeSpan.FromSeconds(241));
        // A reported rewarded video holds the sheet back although the time is up; the reset clears
        // that, and a new wait starts.
        _pacing.UpdateCondition(ConditionItemType.RewardPlayedType, true);
        Assert.False(_pacing.CheckCondition(ConditionType.AdsSheet));
        _pacing.ResetCondition(ConditionType.AdsSheet);
        Clock.Advance(TimeSpan.FromSeconds(241));
        Assert.True(_pacing.CheckCondition(ConditionType.AdsSheet));
    }

    [Fact]
    public void AKindNeverAddedAnswersFalseAndResetsNothing()
    {
        // Reports, resets and checks must all cope with a kind missing from the list.
        _pacing.ConditionList.Remove(ConditionType.RateDialog);
        GamesStarted(6);
        _pacing.ResetCondition(ConditionType.RateDialog);
        Assert.False(_pacing.CheckCondition(ConditionType.RateDialog));
    }
}
