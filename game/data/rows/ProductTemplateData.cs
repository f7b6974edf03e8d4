/*
 * Pairs a product with its unlock rule and the model and icon names for its locked state; Parse
 * only records the rule, and nothing here decides whether it is met.
 */
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "Product_ios.csv": how a weapon, grenade, character or backdrop is unlocked.</summary>
public sealed class ProductTemplateData
{
    public int ItemId;
    public ItemType ItemType;
    public UnlockType UnlockConditionType;
    public int UnlockConditionValue;
    /// <summary>
    /// A second operand for the unlock rule; both operands are read for each row, whatever its
    /// condition type.
    /// </summary>
    public int UnlockConditionValue2;
    public string LockedModel = "";
    public string LockedIcon = "";
    public int SaleDiscount;

    /// <summary>
    /// The two enum columns are plain casts, so a number without a member passes through unchanged.
    /// </summary>
    public static ProductTemplateData Parse(CsvRecordReader r) => new()
    {
        ItemId = r.GetInt("ItemId"),
        ItemType = (ItemType)r.GetInt("ItemType"),
        UnlockConditionType = (UnlockType)r.GetInt("UnlockConditionType"),
        UnlockConditionValue = r.GetInt("UnlockConditionValue"),
        UnlockConditionValue2 = r.GetInt("UnlockConditionValue2"),
        LockedModel = r.GetText("LockedModel"),
        LockedIcon = r.GetText("LockedIcon"),
        SaleDiscount = r.GetInt("SaleDiscount"),
    };
}
