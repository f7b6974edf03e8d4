using Engine;
using Newtonsoft.Json;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>The purchased upgrade level of each player attribute; an attribute without an entry is at level 0.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class PlayerAttributeLevelData : BaseDataSave
{
    [JsonProperty]
    public Dictionary<PlayerAttribute, int> PlayerAttributeLevel { get; } = new();

    public int GetAttributeLevel(PlayerAttribute attr) => PlayerAttributeLevel.GetValueOrDefault(attr);

    /// <summary>Buys the next level with gold; the row of the current level carries its price.</summary>
    public bool UpgradeLevel(PlayerAttribute attr)
    {
        var levels = TemplateDataManager.AttributeLevelDataManager;
        int level = GetAttributeLevel(attr);
        if (level >= levels.GetTopLevel(attr)) return false;
        var row = levels.Get(attr, level);
        if (row is null)
        {
            Log.Warning("attribute level not found, level={0}", level);
            return false;
        }
        var inventory = RequireProfile().Inventory;
        int gold = inventory.GetNum(ItemId.Gold);
        if (gold < row.Cost)
        {
            Log.Warning("fail to upgrade, gold not enough, need={0}, have={1}", row.Cost, gold);
            return false;
        }
        inventory.Spend(ItemId.Gold, row.Cost, "attribute");
        IncreaseAttributeLevel(attr);
        return true;
    }

    public int IncreaseAttributeLevel(PlayerAttribute attr)
    {
        int level = GetAttributeLevel(attr) + 1;
        PlayerAttributeLevel[attr] = level;
        InvokeDataChange();
        return level;
    }
}
