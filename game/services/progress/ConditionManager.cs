using Engine;

namespace Game.Services.Progress;

/// <summary>
/// The pacing conditions of the first scene, in memory only. For now it paces the rate dialog (from the sixth
/// game started in a launch on); the other kinds answer false.
/// </summary>
public sealed class ConditionManager : Component
{
    private const int RateDialogPlayCount = 6;

    private static ConditionManager? _instance;
    private static GameHost? _instanceHost;

    private int _ratePlayCountLeft = RateDialogPlayCount;

    public static ConditionManager? Instance => _instance.IsAlive() && _instanceHost == GameHost.Current ? _instance : null;

    protected override void Awake()
    {
        _instance = this;
        _instanceHost = GameHost.Current;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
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
