using Game.Data.Drops;
using Engine;
using Game.Data.Save;

namespace Game.Data.Tables;

/// <summary>
/// The registry of every data table, loaded once at start-up and read by id while the host runs (each host has its
/// own, see <see cref="TemplateTables"/>). A load fills fresh managers and puts them in place only when every table
/// read cleanly, so a broken table never replaces good data.
/// </summary>
public static class TemplateDataManager
{
    public const string CsvPath = FileHelper.ResourceConfigPath + "csv/";

    // Per host, as a new process would read them; made empty on a host's first read.
    private static readonly HostLocal<TemplateTables> _tables = new(_ => new TemplateTables());

    /// <summary>The running host's tables; with no host running, an empty set of its own (nothing is kept).</summary>
    public static TemplateTables Tables => _tables.Value ?? new TemplateTables();

    public static ItemTemplateManager ItemTemplateManager => Tables.ItemTemplateManager;
    public static GunDataManager GunDataManager => Tables.GunDataManager;
    public static GrenadeDataManager GrenadeDataManager => Tables.GrenadeDataManager;
    public static BulletDataManager BulletDataManager => Tables.BulletDataManager;
    public static DropManager DropManager => Tables.DropManager;
    public static WaveDataManager WaveDataManager => Tables.WaveDataManager;
    public static AttributeLevelDataManager AttributeLevelDataManager => Tables.AttributeLevelDataManager;
    public static ProductTemplateDataManager ProductTemplateDataManager => Tables.ProductTemplateDataManager;
    public static EquipmentSlotTemplateDataManager EquipmentSlotTemplateDataManager => Tables.EquipmentSlotTemplateDataManager;
    public static HitItemTemplateDataManager HitItemTemplateDataManager => Tables.HitItemTemplateDataManager;
    public static ShopDataManager ShopDataManager => Tables.ShopDataManager;
    public static LevelTemplateDataManager LevelTemplateDataManager => Tables.LevelTemplateDataManager;
    public static LoginGiftTemplateManager LoginGiftTemplateManager => Tables.LoginGiftTemplateManager;
    public static TaskInfoTemplateManager TaskInfoTemplateManager => Tables.TaskInfoTemplateManager;
    public static AchievementTemplateManager MyAchievementTemplateManager => Tables.MyAchievementTemplateManager;
    public static TimeModeWaveTemplateDataManager TimeModeWaveTemplateDataManager => Tables.TimeModeWaveTemplateDataManager;
    public static SkeetModeWaveTemplateDataManager SkeetModeWaveTemplateDataManager => Tables.SkeetModeWaveTemplateDataManager;
    public static GunModeTemplateDataManager GunModeTemplateDataManager => Tables.GunModeTemplateDataManager;
    public static PlayerSkillDataManager PlayerSkillDataManager => Tables.PlayerSkillDataManager;
    public static SkillPackGetLevelTemplateDataManager SkillPackGetLevelDataManager => Tables.SkillPackGetLevelDataManager;

    /// <summary>Loads the drop tables, then every table but the login gifts, in their fixed order, for the running host.</summary>
    /// <exception cref="TableDataException">a table is missing or holds a bad cell; nothing is replaced then.</exception>
    public static void LoadTemplateData() => LoadTemplateData(GameHost.Require());

    /// <summary>
    /// The same for a given host: start-up runs it on a worker thread while the window opens, and the host's
    /// tables change only when it ends.
    /// </summary>
    public static void LoadTemplateData(GameHost host)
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
        var tables = new TemplateTables
        {
            DropManager = drops,
            ItemTemplateManager = items,
            GunDataManager = guns,
            GrenadeDataManager = grenades,
            BulletDataManager = bullets,
            WaveDataManager = waves,
            AttributeLevelDataManager = attributeLevels,
            ProductTemplateDataManager = products,
            EquipmentSlotTemplateDataManager = slots,
            HitItemTemplateDataManager = hitItems,
            ShopDataManager = shop,
            LevelTemplateDataManager = levels,
            TaskInfoTemplateManager = tasks,
            MyAchievementTemplateManager = achievements,
            TimeModeWaveTemplateDataManager = timeWaves,
            SkeetModeWaveTemplateDataManager = skeetWaves,
            GunModeTemplateDataManager = gunModes,
            PlayerSkillDataManager = skills,
            SkillPackGetLevelDataManager = skillPackLevels,
            // The login gifts wait for the profile; until then the host keeps the ones it had.
            LoginGiftTemplateManager = _tables.Get(host)!.LoginGiftTemplateManager,
        };
        _tables.Set(host, tables);
    }

    /// <summary>
    /// Loads the 7-day login gifts once the save file is read: "LoginGiftNew.csv" when the saved gift chain has
    /// ended (<paramref name="savedNextId"/> is -1), else "LoginGift.csv". Bad rows are skipped with an error.
    /// </summary>
    public static void LoadLoginGift(int? savedNextId)
    {
        var gifts = Read(new LoginGiftTemplateManager(), savedNextId == -1 ? "LoginGiftNew.csv" : "LoginGift.csv");
        _tables.Get(GameHost.Require())!.LoginGiftTemplateManager = gifts;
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
