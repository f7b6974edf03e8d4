using Game.Data.Drops;

namespace Game.Data.Tables;

/// <summary>
/// One host's set of data tables. A set is filled whole and put in place only when every table read cleanly, so a
/// broken table never replaces good data. Tests and tools add rows to a host's set, so sets are never shared.
/// </summary>
public sealed class TemplateTables
{
    public ItemTemplateManager ItemTemplateManager { get; internal set; } = new();
    public GunDataManager GunDataManager { get; internal set; } = new();
    public GrenadeDataManager GrenadeDataManager { get; internal set; } = new();
    public BulletDataManager BulletDataManager { get; internal set; } = new();
    public DropManager DropManager { get; internal set; } = new();
    public WaveDataManager WaveDataManager { get; internal set; } = new();
    public AttributeLevelDataManager AttributeLevelDataManager { get; internal set; } = new();
    public ProductTemplateDataManager ProductTemplateDataManager { get; internal set; } = new();
    public EquipmentSlotTemplateDataManager EquipmentSlotTemplateDataManager { get; internal set; } = new();
    public HitItemTemplateDataManager HitItemTemplateDataManager { get; internal set; } = new();
    public ShopDataManager ShopDataManager { get; internal set; } = new();
    public LevelTemplateDataManager LevelTemplateDataManager { get; internal set; } = new();
    public LoginGiftTemplateManager LoginGiftTemplateManager { get; internal set; } = new();
    public TaskInfoTemplateManager TaskInfoTemplateManager { get; internal set; } = new();
    public AchievementTemplateManager MyAchievementTemplateManager { get; internal set; } = new();
    public TimeModeWaveTemplateDataManager TimeModeWaveTemplateDataManager { get; internal set; } = new();
    public SkeetModeWaveTemplateDataManager SkeetModeWaveTemplateDataManager { get; internal set; } = new();
    public GunModeTemplateDataManager GunModeTemplateDataManager { get; internal set; } = new();
    public PlayerSkillDataManager PlayerSkillDataManager { get; internal set; } = new();
    public SkillPackGetLevelTemplateDataManager SkillPackGetLevelDataManager { get; internal set; } = new();
}
