using Newtonsoft.Json;

namespace Game.Data.Save;

/// <summary>One equipment slot: its table id, the item in it (0 for none) and whether it is open.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class EquipmentSlot
{
    [JsonProperty] public int SlotId;
    [JsonProperty] public int ItemId;
    [JsonProperty] public bool IsUnlock;
}
