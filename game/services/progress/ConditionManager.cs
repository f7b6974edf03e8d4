using Engine;

namespace Game.Services.Progress;

/// <summary>
/// The pacing conditions of the first scene, in memory only. For now it paces the rate dialog (from the sixth
/// game started in a launch on); the other kinds answer false.
/// </summary>
public sealed class ConditionManager : Component
{
    private const int RateDialogPlayCount = 6;

    private static readonly HostLocal<ConditionManager> _instance = new();

    private int _ratePlayCountLeft = RateDialogPlayCount;

    public static ConditionManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    protected override void Awake()
    {
        _instance.Value = this;
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    public void UpdateCondition(ConditionItemType type, object value)
    {
        if (type == ConditionItemType.PlayCountType)
            _ratePlayCountLeft = Math.Clamp(_ratePlayCountLeft - Convert.ToInt32(value), 0, RateDialogPlayCount);
    }

    public void ResetCondition(ConditionType type)
    {
        if (type == ConditionType.RateDialog) _ratePlayCountLeft = RateDialogPlayCount;
    }

    public bool CheckCondition(ConditionType type) => type == ConditionType.RateDialog && _ratePlayCountLeft == 0;
}
