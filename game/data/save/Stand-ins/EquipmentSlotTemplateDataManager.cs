namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class EquipmentSlotTemplateDataManager
{
    public readonly Dictionary<int, EquipmentSlotTemplateData> DataDictionary = new();
    public EquipmentSlotTemplateData? Get(int slotId) => DataDictionary.GetValueOrDefault(slotId);
}
