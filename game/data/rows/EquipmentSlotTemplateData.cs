/*
 * Carries one equipment slot with its unlock condition as a type and a value; Parse only stores
 * the pair and does not evaluate it.
 */
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "EquipmentSlot.csv".</summary>
public sealed class EquipmentSlotTemplateData
{
    public int SlotId;
    /// <summary>
    /// Cast from the column's number, so UnlockType must keep its numbering in step with the table.
    /// </summary>
    public UnlockType UnlockConditionType;
    public int UnlockConditionValue;

    public static EquipmentSlotTemplateData Parse(CsvRecordReader r) => new()
    {
        SlotId = r.GetInt("SlotId"),
        UnlockConditionType = (UnlockType)r.GetInt("UnlockConditionType"),
        UnlockConditionValue = r.GetInt("UnlockConditionValue"),
    };
}
