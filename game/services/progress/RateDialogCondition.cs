namespace Game.Services.Progress;

/// <summary>The rate dialog from the sixth game started in a launch on; the profile's rate chances limit it further.</summary>
public sealed class RateDialogCondition : BaseCondition
{
    public int RatePlayCount = 6;

    public override int MaxPlayCount => RatePlayCount;

    public override void InitConditions()
    {
        _condition[ConditionItemType.PlayCountType] = OnPlayCount;
        ResetCondition();
    }

    public override void ResetCondition() => _currentPlayCount = RatePlayCount;

    public override bool CheckCondition() => _currentPlayCount == 0;
}
