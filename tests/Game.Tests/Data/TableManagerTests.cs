/*
 * Feeds short CSV texts to the table managers and checks what their lookups return afterwards, or
 * which error stops the load. Most tests go through ReadCsvText; the reader and the skill detail
 * tables are also driven directly. Each test builds its own managers, so no loaded rows pass from
 * one test to another. The one shared thing touched is the log event, which is unhooked again in a
 * finally block. Several error messages are compared in full, so the line count, the column name
 * and the wording are all part of what is fixed here.
 */
using Engine;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Data;

public class TableManagerTests
{
    /// <summary>
    /// The header constants end with a line break so that rows can be appended directly. The cells
    /// in each test row follow this column order, so a column added here needs a cell in every row
    /// built on it.
    /// </summary>
    private const string ItemHeader = "ItemId,Type,Name,Model,Description,Icon,Position,Price\n";
    private const string GunHeader = "Id,BulletId,FireSound,DrawSound,ClipInSound,ClipOutSound,ItemModel,SpecialSkillId,TempAmmuniationCount,Type,RoundPerMin,ReloadTime,Spread,SpreadStand\n";
    private const string BulletHeader = "Id,Type,BulletTrailName,Damage,AmmunitionCost\n";

    /// <summary>
    /// Covers the two sides of an id: giving it twice stops the load, while asking for one that was
    /// not given returns null instead of throwing.
    /// </summary>
    [Fact]
    public void ARepeatedIdStopsTheTableAtItsLineAndLookupsOfMissingIdsGiveNull()
    {
        var repeated = new ItemTemplateManager();
        var e = Assert.Throws<TableDataException>(() =>
            repeated.ReadCsvText("Item.csv", ItemHeader + "101,2,First,m,d,i,1,0\n101,2,Second,m,d,i,1,0\n"));
        Assert.Equal("Item.csv: line 3: ItemId 101 is given twice", e.Message);
        // A second manager is used because the first one stopped halfway through its table.
        var items = new ItemTemplateManager();
        items.ReadCsvText("Item.csv", ItemHeader + "101,2,First,m,d,i,1,0\n");
        Assert.Equal("First", items.Get(101)!.Name);
        Assert.Null(items.Get(102));

        var waves = new WaveDataManager();
        // WaveId 2 is written before WaveId 1 on purpose: both rows share LevelId 1, and the list
        // must come back as 2, 1, which a sort by WaveId would turn round.
        waves.ReadCsvText("WaveConfig.csv", "LevelId,WaveId,Position,WaitTimeMs,StartTiming,ItemCount,ItemRandomCount,GenerateIntervalMs,MinBurst,MaxBurst\n" +
            "1,2,12,0,KillFinish,3,0,1000,1,2\n1,1,12,0,GenerateFinish,3,0,1000,1,2\n");
        Assert.Equal([2, 1], waves.Get(1)!.Select(w => w.WaveId));
        Assert.Equal(WaveTemplateData.Timing.KillFinish, waves.Get(1)![0].StartTiming);
        Assert.Null(waves.Get(2));
    }

    [Fact]
    public void ATableWithOnlyItsHeaderStopsAndABadCellIsQuotedShort()
    {
        // The text has a header and a blank line. The blank line must not count as a row, or
        // RequireRows would find one and not throw.
        using (var empty = new CsvRecordReader("Shop.csv", "ProductId,Price\n\n"))
        {
            // Reads to the end first, since RequireRows judges by the rows that have been read.
            while (empty.Read()) { }
            Assert.Equal("Shop.csv: the table has no rows", Assert.Throws<TableDataException>(empty.RequireRows).Message);
        }

        // A cell of 100,001 characters, so an error that quoted it whole would flood the log. The
        // message keeps the first 80 characters and adds three dots.
        var huge = new string('9', 100_000) + "x";
        using var reader = new CsvRecordReader("Shop.csv", "ProductId,Price\n" + huge + ",1\n");
        Assert.True(reader.Read());
        var e = Assert.Throws<TableDataException>(() => reader.GetInt("ProductId"));
        Assert.Equal("Shop.csv: line 2, column \"ProductId\": \"" + new string('9', 80) + "...\" is not an integer", e.Message);

        const string header = "Id,WaveInterval,ItemIntervalMs,MinNum,MaxNum,MinBombNum,MaxBombNum,EquivalentLevel,BombPercent,BombDropBagId,NewItemPercent,PackageDropBagId,MaxPackageProbabilityPercent\n";
        var waves = new TimeModeWaveTemplateDataManager();
        // Two range rules of the same table: an interval must be above 0, so -1.5 is refused, and
        // an upper bound may not lie below its lower one.
        var backwards = Assert.Throws<TableDataException>(() => waves.ReadCsvText("TimeModeWaveConfig.csv", header + "1,-1.5,300,1,2,0,1,3,10,20401,20,20101,30\n"));
        Assert.Equal("TimeModeWaveConfig.csv: line 2, column \"WaveInterval\": \"-1.5\" is not above 0", backwards.Message);
        // MinNum is 3 and MaxNum is 2. The error lands on MaxNum and gives the row's own MinNum as
        // the limit, so "at least 3" comes from the data and is no fixed bound.
        var fewer = Assert.Throws<TableDataException>(() => new TimeModeWaveTemplateDataManager().ReadCsvText("TimeModeWaveConfig.csv", header + "1,1.5,300,3,2,0,1,3,10,20401,20,20101,30\n"));
        Assert.Equal("TimeModeWaveConfig.csv: line 2, column \"MaxNum\": \"2\" is not at least 3", fewer.Message);
    }

    /// <summary>
    /// Runs the same check on two managers whose columns differ. The file name selects the manager
    /// and its matching text, and the base type CsvTemplateReader lets both be loaded by one call
    /// below.
    /// </summary>
    [Theory]
    [InlineData("TimeModeWaveConfig.csv")]
    [InlineData("SkeetModeLevelConfig.csv")]
    public void ARepeatedIdInTheTimedAndChallengeTablesStopsLoading(string table)
    {
        CsvTemplateReader manager;
        string text;
        if (table.StartsWith("Time", StringComparison.Ordinal))
        {
            manager = new TimeModeWaveTemplateDataManager();
            // One valid row, appended twice, so the repeated Id 1 is the only thing wrong with the
            // table.
            const string row = "1,1.5,300,1,2,0,1,3,10,20401,20,20101,30\n";
            text = "Id,WaveInterval,ItemIntervalMs,MinNum,MaxNum,MinBombNum,MaxBombNum,EquivalentLevel,BombPercent,BombDropBagId,NewItemPercent,PackageDropBagId,MaxPackageProbabilityPercent\n" + row + row;
        }
        else
        {
            manager = new SkeetModeWaveTemplateDataManager();
            const string row = "1,1000,300,10,1,2,4101,2,12,1:30=,5:10=,6\n";
            text = "Id,WaveIntervalMs,ItemIntervalMs,ItemCount,MinBurstCount,MaxBurstCount,ItemDropBoxId,EquivalentLevel,Positions,PerfectAward,StageClearAward,PassHitCount\n" + row + row;
        }
        var e = Assert.Throws<TableDataException>(() => manager.ReadCsvText(table, text));
        // Looks only for the id, because the two tables need not word the rest of the message
        // alike.
        Assert.Contains("Id 1", e.Message);
    }

    /// <summary>
    /// Modes of one gun are linked through NextMode, and the last points back to the first, so a
    /// caller can keep switching without checking for an end.
    /// </summary>
    [Fact]
    public void GunModesFormARingPerGunInFileOrder()
    {
        var modes = new GunModeTemplateDataManager();
        // The row of gun 2 sits between the rows of gun 1, which shows that rows are grouped by
        // GunId and not by being neighbours. Gun 1 gives 10, 11, 12 and then 10 again.
        modes.ReadCsvText("GunModeConfig.csv", "GunId,GunModeId,SwitchTimeMs,ModeIcon,CoolDownMs\n" +
            "1,10,0,a,0\n2,20,0,a,0\n1,11,0,b,0\n1,12,0,c,0\n");
        var a = modes.GetFirstModeByGunId(1)!;
        Assert.Equal([10, 11, 12, 10], new[] { a, a.NextMode, a.NextMode.NextMode, a.NextMode.NextMode.NextMode }.Select(m => m.GunModeId));
        var single = modes.GetFirstModeByGunId(2)!;
        // A gun with a single mode is a ring of one: its NextMode is itself, not null.
        Assert.Same(single, single.NextMode);
        Assert.Null(modes.GetFirstModeByGunId(3));
    }

    /// <summary>
    /// TotalValue at a level is the sum of the Value cells from level 0 up to it, so the levels of
    /// an attribute must run without a gap.
    /// </summary>
    [Fact]
    public void AttributeLevelsSumTheirValuesAndAGapStopsLoading()
    {
        var levels = new AttributeLevelDataManager();
        // The rows come as levels 2, 0, 1, so the sums cannot be built in file order. By level the
        // values are 5, 3 and 2, which gives totals of 5, 8 and 10.
        levels.ReadCsvText("AttributeLevelUp.csv", "AttrName,Level,Name,Cost,Value\nHp,2,c,0,2\nHp,0,a,10,5\nHp,1,b,20,3\n");
        Assert.Equal([5, 8, 10], Enumerable.Range(0, 3).Select(l => levels.Get(PlayerAttribute.Hp, l)!.TotalValue));
        Assert.Equal(2, levels.GetTopLevel(PlayerAttribute.Hp));
        // One past the top level and one below zero both return null, so callers can probe for a
        // next level without a range check.
        Assert.Null(levels.Get(PlayerAttribute.Hp, 3));
        Assert.Null(levels.Get(PlayerAttribute.Hp, -1));
        // An attribute with no rows reports top level 0, the same number as one that has only
        // level 0. Get is what tells the two apart.
        Assert.Equal(0, levels.GetTopLevel(PlayerAttribute.GrenadeCount));

        var gap = new AttributeLevelDataManager();
        // Level 1 is missing. The error names level 2, the first one whose predecessor cannot be
        // found.
        var e = Assert.Throws<TableDataException>(() => gap.ReadCsvText("AttributeLevelUp.csv", "AttrName,Level,Name,Cost,Value\nHp,0,a,1,1\nHp,2,c,1,1\n"));
        Assert.Equal("attribute level is null, please check the csv data, attr=Hp, level=2", e.Message);
    }

    [Fact]
    public void TaskListsKeepFileOrderAndAnEmptyNextTaskIsZero()
    {
        var tasks = new TaskInfoTemplateManager();
        // Task 102 stands before 101, and 101 points to it, so the list must keep file order and
        // not sort by id. The empty last cell of 102 is read as 0, meaning no next task.
        tasks.ReadCsvText("Task.csv", "TaskId,Type,ConditionType,ConditionValue,Prize,TimeType,Title,Description,Icon,NextTaskId\n" +
            "102,2,10,600,1:5=,1,t,d,i,\n101,2,10,300,1:5=,1,t,d,i,102\n1,1,200,1:5=,1:10=,1,t,d,i,\n");
        Assert.Equal(0, tasks.GetByTaskId(102)!.NextTaskId);
        Assert.Equal(102, tasks.GetByTaskId(101)!.NextTaskId);
        Assert.Equal([102, 101], tasks.GetByTaskType(TaskType.FreeTask)!.Select(t => t.TaskId));
        // A type without any task gives null, not an empty list.
        Assert.Null(tasks.GetByTaskType(TaskType.AchievementTask));
    }

    /// <summary>
    /// Unlike the other tables here, a bad row in this one does not stop the load: it is logged as
    /// an error and left out, and the rows around it stay usable.
    /// </summary>
    [Fact]
    public void ABadLoginGiftIsSkippedAndTheOthersLoad()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        // The log event outlives the test, so the handler is removed in the finally block even
        // when an assertion fails.
        Log.MessageLogged += OnLog;
        try
        {
            var gifts = new LoginGiftTemplateManager();
            // Only the second row is broken: its NextId is "oops" where a number is needed. The -1
            // in the third row is accepted.
            gifts.ReadCsvText("LoginGift.csv", "Id,Prize,Title,NextId\n1,1:100=,Day,2\n2,1:200=,Day,oops\n3,1:300=,Day,-1\n");
            // The keys are sorted before comparing, because a dictionary promises no order.
            Assert.Equal([1, 3], gifts.DataDictionary.Keys.Order());
            // ChangeItem merges into the loaded gift: the empty Title leaves "Day" in place, while
            // the given Prize replaces the old one, so its first item becomes 5.
            gifts.ChangeItem(new LoginGiftTemplate { Id = 3, Title = "", Prize = [new SimpleItemNum(5, 1)] });
            Assert.Equal("Day", gifts.Get(3)!.Title);
            Assert.Equal(5, gifts.Get(3)!.Prize[0].ItemId);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Contains(errors, e => e.StartsWith("parse login gift fail, please check the data", StringComparison.Ordinal) && e.Contains("NextId"));
    }

    /// <summary>
    /// Values that parse well but would break a later calculation are refused at load, where the
    /// error can still name the column.
    /// </summary>
    [Fact]
    public void RowsThatWouldCrashLaterAreLoadErrors()
    {
        var bullets = new BulletDataManager();
        // AmmunitionCost is 0 here. The cell is a valid integer, so only a range check can catch
        // it.
        var e = Assert.Throws<TableDataException>(() => bullets.ReadCsvText("BulletConfig.csv", BulletHeader + "1,BasicBullet,,10,0\n"));
        Assert.Contains("AmmunitionCost", e.Message);
        var noCost = new BulletDataManager();
        // With the column left out altogether the load stops as well, so a missing cost is not
        // taken as 0.
        Assert.Throws<TableDataException>(() => noCost.ReadCsvText("BulletConfig.csv", "Id,Type,BulletTrailName,Damage\n1,BasicBullet,,10\n"));

        var guns = new GunDataManager();
        // Both spreads are 0. Stability divides by their sum, so it is the sum that must not be 0;
        // the error names both columns.
        e = Assert.Throws<TableDataException>(() => guns.ReadCsvText("GunConfig.csv", GunHeader + "1001,1,f,d,i,o,m,0,0,1,100,1000,0,0\n"));
        Assert.Contains("Spread + SpreadStand", e.Message);
    }

    /// <summary>
    /// Averages are taken over the guns whose bullet exists. Gun 1003 refers to bullet 9, which is
    /// not in the table, and carries extreme values (999 and 9999) that would show in the means if
    /// it were counted.
    /// </summary>
    [Fact]
    public void GunStatisticsSkipGunsWithoutABulletAndStabilityUsesBothSpreads()
    {
        var bullets = new BulletDataManager();
        bullets.ReadCsvText("BulletConfig.csv", BulletHeader + "1,BasicBullet,,10,2\n2,SniperBullet,Trail,30,1\n");
        var guns = new GunDataManager();
        guns.ReadCsvText("GunConfig.csv", GunHeader +
            "1001,1,Sound/Weapon/a.wav,d,i,o,m,0,0,1,600,1000,100,400\n1002,2,f,d,i,o,m,0,0,4,60,3000,50,50\n1003,9,f,d,i,o,m,0,0,2,999,9999,10,10\n");
        // Bullets is not public, so the test sets it by reflection to join the two hand-made
        // tables. It has to happen before GunStatistics is first read, because that result is
        // kept.
        typeof(GunDataManager).GetProperty("Bullets", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(guns, bullets);
        // 1,000,000 / (100 + 400) = 2000. Using one spread alone would give 10000 or 2500.
        Assert.Equal(2000f, guns.Get(1001)!.GetStableValue());
        // The folder and the extension are cut from the sound path, which leaves "a".
        Assert.Equal("a", guns.Get(1001)!.FireSound);

        var stats = guns.GunStatistics;
        // The second read returns the same object, so the statistics are built once.
        Assert.Same(stats, guns.GunStatistics);
        Assert.Equal(2, stats.AtkStatis.Count);
        // The bullet's AmmunitionCost weighs in: (10 * 2 + 30 * 1) / 2 = 25, where plain damage
        // would average 20.
        Assert.Equal(25, stats.AtkStatis.GetMean());
        // (600 + 60) / 2 = 330, and for reloading (1000 + 3000) / 2 = 2000.
        Assert.Equal(330, stats.SpdStatis.GetMean());
        Assert.Equal(2000, stats.ReloadTimeStatis.GetMean());
        // Gun 1002 has 1,000,000 / (50 + 50) = 10000, so the mean with 2000 is 6000.
        Assert.Equal(6000, stats.StableStatis.GetMean());

        var clone = guns.Get(1001)!.Clone();
        // A change to the clone must not reach the loaded row, so the attribute dictionary has to
        // be copied and not shared.
        clone.Attribute[GunAttribute.ClipSize] = 99;
        Assert.Equal(0, guns.Get(1001)!.Attribute[GunAttribute.ClipSize]);
        Assert.False(guns.Get(1001)!.Attribute.ContainsKey(GunAttribute.Recoil));
    }

    /// <summary>
    /// First half: a skill row points to its detail row by Type and SkillSubId. Second half: levels
    /// of one type are chained through NextLevel.
    /// </summary>
    [Fact]
    public void SkillDetailsAndSkillPackChains()
    {
        var skills = new PlayerSkillDataManager();
        // SkillId and SkillSubId differ on purpose: skill 1 leads to property row 5, and skill 3
        // to special row 1. A lookup by SkillId would find the wrong row or none.
        skills.ReadCsvText("PlayerSkillMain.csv", "SkillId,Type,SkillSubId,UnlockCondition,UnlockValue\n1,Property,5,0,\n2,OnceSkill,9,8,120=121\n3,SpecialSkill,1,0,\n");
        // The description is quoted in the CSV, and its {0} is filled with Value, giving "Deals
        // 15% more". There is no AdditionalValue column, which reads as an empty string and not as
        // null.
        skills.LoadSkillText("PropertySkill.csv", "SkillId,Value,Icon,Title,Description,Type\n5,15,Icon,T,\"Deals {0}% more\",BulletDamagePercent\n", skills.AddProperty);
        skills.LoadSkillText("SpecialSkill.csv", "SkillId,Value,Icon,Title,Description\n1,16,Icon,T,Blast\n", skills.AddSpecial);
        var property = (PropertySkillTemplateData)skills.GetDetailTemplateData(1)!;
        Assert.Equal(PlayerAttribute.BulletDamagePercent, property.Type);
        Assert.Equal("", property.AdditionalValue);
        Assert.Equal(SkillTemplateBaseData.IconFolder + "Icon", property.Icon);
        Assert.Equal("Deals 15% more", property.GetDescription());
        // No detail table was loaded for OnceSkill, so its skill has no detail. A null id is
        // accepted too and gives null.
        Assert.Null(skills.GetDetailTemplateData(2));
        Assert.Null(skills.GetDetailTemplateData(null));
        Assert.IsType<SpecialSkillTemplateData>(skills.GetDetailTemplateData(3));

        var packs = new SkillPackGetLevelTemplateDataManager();
        // Level 3 is missing, so the chain of NormalLevel ends at 2. Here a gap is no error,
        // unlike in the attribute table: level 4 stays reachable by GetLevel. Level 0 of TimeLevel
        // shows that the types are kept apart.
        packs.ReadCsvText("SkillPackGetLevel.csv", "Level,Exp,UnlockCondition,UnlockValue,LevelType\n" +
            "0,10,0,0,NormalLevel\n1,20,0,0,NormalLevel\n2,30,9,3,NormalLevel\n4,50,0,0,NormalLevel\n0,5,0,0,TimeLevel\n");
        var level0 = packs.GetLevel(PlayLevelType.NormalLevel, 0)!;
        Assert.Equal(1, level0.NextLevel!.Level);
        Assert.Equal(2, level0.NextLevel.NextLevel!.Level);
        Assert.Null(level0.NextLevel.NextLevel.NextLevel);
        Assert.NotNull(packs.GetLevel(PlayLevelType.NormalLevel, 4));
        Assert.Null(packs.GetLevel(PlayLevelType.SkeetLevel, 0));
        Assert.False(level0.IsUnlock);
    }

    /// <summary>
    /// The price is text, not a number: a dollar sign is appended to whatever the cell holds, so
    /// "free" becomes "free$".
    /// </summary>
    [Fact]
    public void ShopPricesAreShownWithADollarSignUnchanged()
    {
        var shop = new ShopDataManager();
        // The three price columns differ in the second row (free, x, 0), which shows that
        // LocalPrice is taken from GooglePrice here. Each "id:count=" pair in SuitSet makes one
        // entry, so two pairs give a count of 2.
        shop.ReadCsvText("Shop.csv", "Id,ProductId,Name,Type,Description,GooglePrice,ApplePrice,TaptapPrice,Value,Icon,SaleDiscount,SuitSet,Prefab\n" +
            "1,a.coin,Coins,0,d,1.99,1.99,12,100,i,0,,p\n2,a.gunsuit5,Suit,1,d,free,x,0,0,i,0,1103:1=1105:1=,p\n");
        Assert.Equal("1.99$", shop.Get("a.coin")!.LocalPrice);
        Assert.Equal("free$", shop.Get("a.gunsuit5")!.LocalPrice);
        Assert.Equal(2, shop.Get("a.gunsuit5")!.SuitSet.Count);
        Assert.Null(shop.Get("b"));
    }
}
