using Engine;

namespace Game.Services.Progress;

/// <summary>
/// The pacing conditions of the first scene: when the rate dialog, the home-screen video and an ad sheet may be
/// offered. In memory only: every launch starts them afresh.
/// </summary>
public sealed class ConditionManager : Component
{
    private static readonly HostLocal<ConditionManager> _instance = new();

    public readonly Dictionary<ConditionType, BaseCondition> ConditionList = new();

    public static ConditionManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void Awake()
    {
        _instance.Value = this;
    }

    protected override void Start()
    {
        ConditionList[ConditionType.AdsSheet] = new AdsSheetCondition();
        ConditionList[ConditionType.MainScreenReward] = new AdsMainScreenVideoCondition();
        ConditionList[ConditionType.RateDialog] = new RateDialogCondition { RatePlayCount = 6 };
        foreach (var condition in ConditionList.Values) condition.InitConditions();
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    /// <summary>Feeds an item to every condition; one without a handler for it ignores it.</summary>
    public void UpdateCondition(ConditionItemType type, object value)
    {
        foreach (var condition in ConditionList.Values) condition.UpdateCondition(type, value);
    }

    public void ResetCondition(ConditionType type)
    {
        if (ConditionList.TryGetValue(type, out var condition)) condition.ResetCondition();
    }

    /// <summary>Whether the kind's condition holds; false for a kind never added.</summary>
    public bool CheckCondition(ConditionType type) => ConditionList.TryGetValue(type, out var condition) && condition.CheckCondition();
}
