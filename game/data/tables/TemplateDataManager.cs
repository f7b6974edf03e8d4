using Game.Data.Drops;
using Game.Data.Save;

namespace Game.Data.Tables;

/// <summary>
/// The registry of every data table, loaded once at start-up and read by id for the rest of the process. A load
/// fills fresh managers and puts them in place only when every table read cleanly, so a broken table never
/// replaces good data.
/// </summary>
public static class TemplateDataManager
{
    public const string CsvPath = FileHelper.ResourceConfigPath + "csv/";

    public static ItemTemplateManager ItemTemplateManager { get; private set; } = new();
    public static GunDataManager GunDataManager { get; private set; } = new();
    public static GrenadeDataManager GrenadeDataManager { get; private set; } = new();
    public static BulletDataManager BulletDataManager { get; private set; } = new();
    public static DropManager DropManager { get; private set; } = new();
    public static WaveDataManager WaveDataManager { get; private set; } = new();
    public static AttributeLevelDataManager AttributeLevelDataManager { get; private set; } = new();
    public static ProductTemplateDataManager ProductTemplateDataManager { get; private set; } = new();
    public static EquipmentSlotTemplateDataManager EquipmentSlotTemplateDataManager { get; private set; } = new();
    public static HitItemTemplateDataManager HitItemTemplateDataManager { get; private set; } = new();
    public static ShopDataManager ShopDataManager { get; private set; } = new();
    public static LevelTemplateDataManager LevelTemplateDataManager { get; private set; } = new();
    public static LoginGiftTemplateManager LoginGiftTemplateManager { get; private set; } = new();
    public static TaskInfoTemplateManager TaskInfoTemplateManager { get; private set; } = new();
    public static AchievementTemplateManager MyAchievementTemplateManager { get; private set; } = new();
    public static TimeModeWaveTemplateDataManager TimeModeWaveTemplateDataManager { get; private set; } = new();
    public static SkeetModeWaveTemplateDataManager SkeetModeWaveTemplateDataManager { get; private set; } = new();
    public static GunModeTemplateDataManager GunModeTemplateDataManager { get; private set; } = new();
    public static PlayerSkillDataManager PlayerSkillDataManager { get; private set; } = new();
    public static SkillPackGetLevelTemplateDataManager SkillPackGetLevelDataManager { get; private set; } = new();

    /// <summary>Loads the drop tables, then every table but the login gifts, in their fixed order.</summary>
    /// <exception cref="TableDataException">a table is missing or holds a bad cell; nothing is replaced then.</exception>
    public static void LoadTemplateData()
    {
        var drops = new DropManager();
        drops.Load();
        var items = Read(new ItemTemplateManager(), "Item.csv");
        var guns = Read(new GunDataManager(), "GunConfig.csv");
        var grenades = Read(new GrenadeDataManager(), "GrenadeConfig.csv");
        var bullets = Read(new BulletDataManager(), "BulletConfig.csv");
        var waves = Read(new WaveDataManager(), "WaveConfig.csv");
        var attributeLevels = Read(new AttributeLevelDataManager(), "AttributeLevelUp.csv");
        var products = Read(new ProductTemplateDataManager(), "Product_ios.csv");
        var slots = Read(new EquipmentSlotTemplateDataManager(), "EquipmentSlot.csv");
        var hitItems = Read(new HitItemTemplateDataManager(), "HitItemConfig.csv");
        var shop = Read(new ShopDataManager(), "Shop.csv");
        var levels = Read(new LevelTemplateDataManager(), "LevelConfig.csv");
        var tasks = Read(new TaskInfoTemplateManager(), "Task.csv");
        var achievements = Read(new AchievementTemplateManager(), "AchievementConfig.csv");
        var timeWaves = Read(new TimeModeWaveTemplateDataManager(), "TimeModeWaveConfig.csv");
        var skeetWaves = Read(new SkeetModeWaveTemplateDataManager(), "SkeetModeLevelConfig.csv");
        var gunModes = Read(new GunModeTemplateDataManager(), "GunModeConfig.csv");
        var skills = Read(new PlayerSkillDataManager(), "PlayerSkillMain.csv");
        skills.LoadSkill(CsvPath + "SpecialSkill.csv", true, skills.AddSpecial);
        skills.LoadSkill(CsvPath + "PropertySkill.csv", true, skills.AddProperty);
        skills.LoadSkill(CsvPath + "OnceSkill.csv", true, skills.AddOnce);
        var skillPackLevels = Read(new SkillPackGetLevelTemplateDataManager(), "SkillPackGetLevel.csv");

        guns.Bullets = bullets;
        DropManager = drops;
        ItemTemplateManager = items;
        GunDataManager = guns;
        GrenadeDataManager = grenades;
        BulletDataManager = bullets;
        WaveDataManager = waves;
        AttributeLevelDataManager = attributeLevels;
        ProductTemplateDataManager = products;
        EquipmentSlotTemplateDataManager = slots;
        HitItemTemplateDataManager = hitItems;
        ShopDataManager = shop;
        LevelTemplateDataManager = levels;
        TaskInfoTemplateManager = tasks;
        MyAchievementTemplateManager = achievements;
        TimeModeWaveTemplateDataManager = timeWaves;
        SkeetModeWaveTemplateDataManager = skeetWaves;
        GunModeTemplateDataManager = gunModes;
        PlayerSkillDataManager = skills;
        SkillPackGetLevelDataManager = skillPackLevels;
    }

    /// <summary>
    /// The saved login-gift part's next gift id, or null when no profile is loaded. The profile plugs itself in
    /// here so <see cref="LoadLoginGift()"/> can choose the table.
    /// </summary>
    public static Func<int?>? SavedLoginGiftNextId { get; set; }

    /// <summary>Loads the 7-day login gifts by the saved gift chain (see <see cref="SavedLoginGiftNextId"/>).</summary>
    public static void LoadLoginGift() => LoadLoginGift(SavedLoginGiftNextId?.Invoke());

    /// <summary>
    /// Loads the 7-day login gifts once the save file is read: "LoginGiftNew.csv" when the saved gift chain has
    /// ended (<paramref name="savedNextId"/> is -1), else "LoginGift.csv". Bad rows are skipped with an error.
    /// </summary>
    public static void LoadLoginGift(int? savedNextId)
    {
        var gifts = Read(new LoginGiftTemplateManager(), savedNextId == -1 ? "LoginGiftNew.csv" : "LoginGift.csv");
        LoginGiftTemplateManager = gifts;
    }

    private static T Read<T>(T manager, string fileName) where T : CsvTemplateReader
    {
        try
        {
            manager.ReadCsv(CsvPath + fileName, true);
        }
        catch (TableDataException e) when (!e.Message.StartsWith(fileName, StringComparison.Ordinal))
        {
            // Checks over the whole table (a level missing in a list) say what is wrong but not where.
            throw new TableDataException(fileName + ": " + e.Message, e);
        }
        return manager;
    }
}
