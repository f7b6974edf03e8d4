/*
 * Sets the hint once at start from the profile's hint manager, then again on each
 * NewWeaponChangeEvent until destroyed.
 */
using Engine;
using Game.Data.Save;

namespace Game.Services.Progress;

/// <summary>Shows its hint object while weapons unlocked and not yet looked at wait.</summary>
public sealed class NewWeaponWatcher : Component
{
    public GameObject? HintObject;

    /// <summary>
    /// Kept so OnDestroy unsubscribes from the same instance Start subscribed to; null when there
    /// are no settings, which leaves the hint hidden.
    /// </summary>
    private HintManager? _hints;

    protected override void Start()
    {
        _hints = GameSettings.Instance?.PlayerSaveData.MyHintManager;
        HintObject?.SetActive(_hints?.CheckNewWeaponHint() ?? false);
        if (_hints is not null) _hints.NewWeaponChangeEvent += OnNewWeaponChanged;
    }

    protected override void OnDestroy()
    {
        if (_hints is not null) _hints.NewWeaponChangeEvent -= OnNewWeaponChanged;
    }

    private void OnNewWeaponChanged(HintManager hints) => HintObject?.SetActive(hints.CheckNewWeaponHint());
}
