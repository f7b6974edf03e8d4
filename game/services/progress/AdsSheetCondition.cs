using Engine;

namespace Game.Services.Progress;

/// <summary>
/// An ad sheet every 5 games or 240 s, whichever comes first, unless a rewarded video was reported: a true answer
/// resets the period. Nothing asks it yet.
/// </summary>
public sealed class AdsSheetCondition : BaseCondition
{
    public const int PlayCount = 5;
    public const double TimeOutInterval = 240;

    public bool RewardPlayed;
    private DateTime _lastTimeOut;

    public override int MaxPlayCount => PlayCount;

    public override void InitConditions()
    {
        _condition[ConditionItemType.PlayCountType] = OnPlayCount;
        _condition[ConditionItemType.RewardPlayedType] = v => RewardPlayed = Convert.ToBoolean(v, System.Globalization.CultureInfo.InvariantCulture);
        _condition[ConditionItemType.TimeOutType] = OnTimeOut;
        ResetCondition();
    }

    public override void ResetCondition()
    {
        RewardPlayed = false;
        _currentPlayCount = PlayCount;
        _lastTimeOut = WallClock.Now.AddSeconds(TimeOutInterval);
    }

    public override bool CheckCondition()
    {
        if (_currentPlayCount > 0 && _lastTimeOut >= WallClock.Now) return false;
        if (RewardPlayed) return false;
        ResetCondition();
        return true;
    }
}
