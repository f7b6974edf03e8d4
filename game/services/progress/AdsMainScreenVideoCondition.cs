using Engine;

namespace Game.Services.Progress;

/// <summary>The home-screen video at most once a minute, unless a game was started since; holds from the launch on.</summary>
public sealed class AdsMainScreenVideoCondition : BaseCondition
{
    public const int PlayCount = 1;
    public const double TimeOutInterval = 60;

    private DateTime _lastTimeOut;

    public override int MaxPlayCount => PlayCount;

    public override void InitConditions()
    {
        _condition[ConditionItemType.PlayCountType] = OnPlayCount;
        _condition[ConditionItemType.TimeOutType] = OnTimeOut;
        ResetCondition();
        // Already passed, so the video is offered from the start.
        _lastTimeOut = DateTime.MinValue;
    }

    public override void ResetCondition()
    {
        _currentPlayCount = PlayCount;
        _lastTimeOut = WallClock.Now.AddSeconds(TimeOutInterval);
    }

    public override bool CheckCondition() => _currentPlayCount == 0 || _lastTimeOut < WallClock.Now;
}
