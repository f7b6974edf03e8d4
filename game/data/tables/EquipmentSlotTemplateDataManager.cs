/*
 * Reads equipment slot rows into a dictionary keyed by SlotId, so a lookup costs one hash probe
 * and an unknown slot gives null.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class EquipmentSlotTemplateDataManager : CsvTemplateReader
{
    public readonly Dictionary<int, EquipmentSlotTemplateData> DataDictionary = new();

    public EquipmentSlotTemplateData? Get(int slotId) => DataDictionary.GetValueOrDefault(slotId);

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = EquipmentSlotTemplateData.Parse(reader);
            // A repeated SlotId stops the read with the line of the second row.
            if (!DataDictionary.TryAdd(row.SlotId, row)) throw reader.Error($"SlotId {row.SlotId} is given twice");
        }
    }
}
