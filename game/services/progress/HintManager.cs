/*
 * Keeps the ids of unseen weapons with the save; adding or clearing them reports a data change
 * through the base class first, then raises NewWeaponChangeEvent with this manager.
 */
using Game.Data.Save;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>Weapons unlocked and not yet looked at, and whether the first-play guide still has to run.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class HintManager : BaseDataSave
{
    private bool _firstHintGuide = true;

    [JsonProperty] public List<int>? NewWeaponList = new();

    [JsonProperty]
    public bool FirstHintGuide
    {
        get => _firstHintGuide;
        set
        {
            _firstHintGuide = value;
            InvokeDataChange();
        }
    }

    public event Action<HintManager>? NewWeaponChangeEvent;

    /// <summary>
    /// Ids are not deduplicated, which the hint tolerates because it only asks whether the list is
    /// non-empty.
    /// </summary>
    public void AddNewWeapon(int id)
    {
        (NewWeaponList ??= new List<int>()).Add(id);
        InvokeDataChange();
        NewWeaponChangeEvent?.Invoke(this);
    }

    public void CleanUpNewWeapon()
    {
        NewWeaponList?.Clear();
        InvokeDataChange();
        NewWeaponChangeEvent?.Invoke(this);
    }

    public bool CheckNewWeaponHint() => NewWeaponList is { Count: > 0 };

    /// <summary>
    /// A list loaded as null becomes empty here, without raising either event.
    /// </summary>
    public override void AfterLoaded() => NewWeaponList ??= new List<int>();
}
