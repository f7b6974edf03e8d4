/*
 * Keeps one saved record per skill id, made on its first unlock; an id without a record reads as
 * locked and not new. CheckUnlockConditions walks the skill table and passes each match to Unlock,
 * which sets both flags, and UnsettNew later clears the new one. Both raise the change event only
 * when a flag really changes.
 */
using Newtonsoft.Json;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>Which player skills are unlocked in the collection and which the player has not looked at yet.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SkillData : BaseDataSave
{
    [JsonProperty("_dataDictionary")]
    private readonly Dictionary<int, SkillSaveInfo> _dataDictionary = new();

    public IReadOnlyDictionary<int, SkillSaveInfo> DataDictionary => _dataDictionary;

    public void Unlock(int skillId)
    {
        if (!_dataDictionary.TryGetValue(skillId, out var info)) _dataDictionary[skillId] = info = new SkillSaveInfo();
        // A repeated unlock stops here, so a skill already looked at is not marked new again.
        if (info.IsUnlock) return;
        info.IsUnlock = true;
        info.IsNew = true;
        InvokeDataChange();
    }

    public bool IsUnlock(int skillId) => Get(skillId)?.IsUnlock ?? false;

    public bool IsNew(int skillId) => Get(skillId)?.IsNew ?? false;

    public SkillSaveInfo? Get(int skillId) => _dataDictionary.GetValueOrDefault(skillId);

    public bool HasNew() => _dataDictionary.Values.Any(s => s.IsNew);

    public void UnsettNew(int skillId)
    {
        if (Get(skillId) is not { IsUnlock: true, IsNew: true } info) return;
        info.IsNew = false;
        InvokeDataChange();
    }

    /// <summary>Unlocks every skill whose condition holds for any one of the ids in its unlock value.</summary>
    public void CheckUnlockConditions()
    {
        var profile = RequireProfile();
        foreach (var row in TemplateDataManager.PlayerSkillDataManager.DataDictionary.Values)
        {
            if (IsUnlock(row.SkillId)) continue;
            // With "3=7" the ids 3 and 7 are tried in turn and the first that holds unlocks the
            // skill. An empty value gives one piece that does not parse, so even an AutoStored row
            // needs a number to unlock here.
            foreach (var piece in (row.UnlockValue ?? "").Split('='))
            {
                if (!int.TryParse(piece, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int value)) continue;
                if (!UnlockConditionCheck.CheckUnlock(row.UnlockCondition, value, profile)) continue;
                Unlock(row.SkillId);
                break;
            }
        }
    }
}
