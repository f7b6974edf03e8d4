/*
 * Holds one shared instance of each table manager, created with empty tables. The fields are
 * readonly but the rows are not: WebConfigManager patches shop and product rows in place, so
 * whoever reads them afterwards sees the patched values.
 */
namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public static class TemplateDataManager
{
    public static readonly ItemTemplateManager ItemTemplateManager = new();
    public static readonly AttributeLevelDataManager AttributeLevelDataManager = new();
    public static readonly ProductTemplateDataManager ProductTemplateDataManager = new();
    public static readonly EquipmentSlotTemplateDataManager EquipmentSlotTemplateDataManager = new();
    public static readonly HitItemTemplateDataManager HitItemTemplateDataManager = new();
    public static readonly ShopDataManager ShopDataManager = new();
    public static readonly LoginGiftTemplateManager LoginGiftTemplateManager = new();
    public static readonly PlayerSkillDataManager PlayerSkillDataManager = new();

    public static void LoadLoginGift()
    {
    }
}
