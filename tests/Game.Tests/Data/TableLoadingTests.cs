/*
 * Tests how tables and configurations load when their files are changed, missing or broken. Each
 * test gets a private copy of the shipped resources, edits it, and then starts the host through
 * Host(), which points the game at that copy. Files must be changed before they are first read, or
 * the host told to forget its texts. Dispose restores the log settings, stops the host and deletes
 * the copy.
 */
using Engine;
using Game.Data;
using Game.Testing;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;

namespace Game.Tests.Data;

/// <summary>Table and configuration loading over a copy of the shipped resources that a test may break.</summary>
[Collection("Host")]
public sealed class TableLoadingTests : IDisposable
{
    /// <summary>
    /// The random name keeps the copies of separate tests and runs apart, so File.Copy, which does
    /// not overwrite, meets no older file.
    /// </summary>
    private readonly string _resources = Path.Combine(Path.GetTempPath(), "game-resources-" + Guid.NewGuid().ToString("N"));
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;
    private GameTestHost? _host;

    public TableLoadingTests()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "resources");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_resources, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Started on first use so that a test can alter files beforehand; later calls return the same
    /// host.
    /// </summary>
    private GameTestHost Host() => _host ??= new GameTestHost(o => o.ResourcesPath = _resources);

    private void Write(string relative, string text) => File.WriteAllText(Path.Combine(_resources, relative), text);

    /// <summary>
    /// The file is read completely before it is written back.
    /// </summary>
    private void Edit(string relative, Func<string, string> change) => Write(relative, change(File.ReadAllText(Path.Combine(_resources, relative))));

    public void Dispose()
    {
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
        // Stopped before its resource folder is deleted; still null when a test ended before
        // calling Host().
        _host?.Dispose();
        Directory.Delete(_resources, true);
    }

    [Fact]
    public void ABrokenTableStopsLoadingByNameAndKeepsTheTablesLoadedBefore()
    {
        Host();
        TemplateDataManager.LoadTemplateData();
        var items = TemplateDataManager.ItemTemplateManager;
        // Puts a word in the BulletId column of gun 1002. The search text must match the shipped
        // row exactly, or the file stays as it was and no error is raised.
        Edit("Configs/csv/GunConfig.csv", t => t.Replace("\n1002,2,", "\n1002,two,"));
        // Breaks a second table as well; the error below must still name GunConfig.csv.
        Edit("Configs/csv/SkillPackGetLevel.csv", t => t.Replace("NormalLevel", "Classic"));
        // The same host loads again from the broken files (its resource texts are read anew).
        _host!.ForgetResourceTexts();
        var e = Assert.Throws<TableDataException>(TemplateDataManager.LoadTemplateData);
        Assert.Contains("GunConfig.csv", e.Message);
        Assert.Contains("BulletId", e.Message);
        Assert.Contains("\"two\"", e.Message);
        // The same object as before the failed load: neither the item table nor the guns are
        // replaced by a half-finished load.
        Assert.Same(items, TemplateDataManager.ItemTemplateManager);
        Assert.NotNull(TemplateDataManager.GunDataManager.Get(1002));
    }

    [Fact]
    public void AMissingTableIsADataError()
    {
        File.Delete(Path.Combine(_resources, "Configs/csv/Task.csv"));
        Host();
        var e = Assert.Throws<TableDataException>(TemplateDataManager.LoadTemplateData);
        Assert.Contains("Task.csv", e.Message);
    }

    /// <summary>
    /// A saved id of -1 marks the chain as ended and selects the new table, whose seventh day gives
    /// 2003; an id inside the chain, or none, selects the first table with 1013.
    /// </summary>
    [Theory]
    [InlineData(-1, 2003)]
    [InlineData(3, 1013)]
    [InlineData(null, 1013)]
    public void TheEndedGiftChainReadsTheNewGiftTable(int? savedNextId, int daySevenItem)
    {
        Host();
        TemplateDataManager.LoadLoginGift(savedNextId);
        Assert.Equal(daySevenItem, TemplateDataManager.LoginGiftTemplateManager.Get(7)!.Prize[0].ItemId);
    }

    /// <summary>
    /// A configured level of 0 comes out as Warning, while 3 is already Error and stays.
    /// </summary>
    [Theory]
    [InlineData(0, LogLevel.Warning)]
    [InlineData(3, LogLevel.Error)]
    public void TheConfigurationFillsOverTheSceneValuesAndRaisesTheLogLevel(int level, LogLevel expected)
    {
        Write("Configs/GameConfig.json", "{ \"LogLevel\": " + level + ", \"MaxItemGenreForLevel\": 6, \"LevelConfig\": { \"TopLevelRandomRange\": [2, 3] }," +
            " \"FeverConfig\": { \"FeverTimeS\": 7, \"FeverExtraAttribute\": { \"Hp\": 1 } }, \"ScoreToRankConfig\": { \"ScoreToRankInfos\": { \"TimeLevel\": " +
            "{ \"ScoreList\": [100, 200, 400], \"RankPercentList\": [10, 50, 90] } } }, \"GunDropPackConfig\": { \"GunDropPackIdDictionary\": { \"1006\": 303 }, \"DefaultPackId\": 301 } }");
        Host();
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        Assert.Equal(expected, config.LogLevel);
        Assert.Equal(expected, Log.MinLevel);
        // Not in the file, so the default remains. The same holds inside a nested object:
        // FeverTimeS is set, and FeverNeedComboCount keeps its 10.
        Assert.Equal(30f, config.AimAngle);
        Assert.Equal(6, config.MaxItemGenreForLevel);
        Assert.Equal(7f, config.FeverConfig.FeverTimeS);
        Assert.Equal(10, config.FeverConfig.FeverNeedComboCount);
        Assert.Equal(1, config.FeverConfig.FeverExtraAttribute[PlayerAttribute.Hp]);
        Assert.Equal([2, 3], config.LevelConfig.TopLevelRandomRange);
        Assert.Equal(303, config.GunDropPackConfig.GetPackId(1006));
        // Gun 1001 has no entry of its own and gets DefaultPackId.
        Assert.Equal(301, config.GunDropPackConfig.GetPackId(1001));
        // Below the first step the result is 0. Between steps it is interpolated: 150 lies halfway
        // from 100 to 200, so 10 + 0.5 * 40 = 30. From the last step on it stays at 90.
        Assert.Equal([0f, 30f, 90f, 90f], new[] { 50, 150, 400, 1000 }.Select(s => config.ScoreToRankConfig.GetScoreRange(s, PlayLevelType.TimeLevel)));
        // A mode without an entry gives 0 and does not throw.
        Assert.Equal(0f, config.ScoreToRankConfig.GetScoreRange(500, PlayLevelType.SkeetLevel));
    }

    [Fact]
    public void ScenesListsKeepTheirEntriesWhileArraysAreReplacedAndABrokenFileChangesNothing()
    {
        Host();
        var config = new GameConfig();
        config.LevelConfig.TopLevelRandomRange.Add(1);
        config.PlayerSkillConfig.BannedSkillInTimeMode = [9];
        Assert.True(config.Apply("{ \"LevelConfig\": { \"TopLevelRandomRange\": [2] }, \"PlayerSkillConfig\": { \"BannedSkillInTimeMode\": [4, 5] } }"));
        // Lists are appended to, so the 1 set beforehand survives, while the array below is
        // replaced as a whole.
        Assert.Equal([1, 2], config.LevelConfig.TopLevelRandomRange);
        Assert.Equal([4, 5], config.PlayerSkillConfig.BannedSkillInTimeMode);
        // AimAngle is valid and stands before the bad value, yet it must not be applied either.
        Assert.False(config.Apply("{ \"AimAngle\": 12, \"MaxItemGenreForLevel\": \"many\" }"));
        Assert.Equal(30f, config.AimAngle);
    }

    [Fact]
    public void ATextCheckedAheadIsAppliedWholeAndABrokenOneCheckedAheadStillChangesNothing()
    {
        Host();
        const string good = "{ \"AimAngle\": 12, \"LevelConfig\": { \"TopLevelRandomRange\": [2] } }";
        const string broken = "{ \"AimAngle\": 14, \"MaxItemGenreForLevel\": \"many\" }";
        // As start-up's worker does before the scene wakes.
        Assert.True(GameConfig.Check(good, out _));
        // Check reports the bad value through its out text and does not throw.
        Assert.False(GameConfig.Check(broken, out var error));
        Assert.Contains("many", error);
        var config = new GameConfig();
        Assert.True(config.Apply(good));
        Assert.Equal(12f, config.AimAngle);
        Assert.Equal([2], config.LevelConfig.TopLevelRandomRange);
        Assert.False(config.Apply(broken));
        Assert.Equal(12f, config.AimAngle);
        Assert.Equal(4, config.MaxItemGenreForLevel);
    }

    [Fact]
    public void SpecialSkillsLaterIdsWinBadEntriesAreSkippedAndDescriptionsShowCooldowns()
    {
        // Key 6 appears twice to show that the later entry, with CD 20, wins. Entry 7 is not an
        // object and 8 names an unknown type; both are skipped with a warning.
        Write("Configs/SpecialSkill.json", "{ \"SpecialSkill\": { \"6\": { \"Type\": \"HitDoubleCoin\", \"Params\": { \"CD\": 3 } }, \"6\": { \"Type\": \"HitDoubleCoin\", \"Params\": { \"CD\": 20 } }," +
            " \"7\": 5, \"8\": { \"Type\": \"NoSuchSkill\" }, \"9\": { \"Type\": \"OneShotKill\" } } }");
        Host();
        var warnings = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Warning) warnings.Add(text);
        }
        // Subscribed before the component wakes, because the warnings come during loading. The
        // event is static, so the finally block must unsubscribe even when loading throws.
        Log.MessageLogged += OnLog;
        GameConfig config;
        try
        {
            config = new GameObject("GameConfig").AddComponent<GameConfig>();
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
        Assert.Equal(20f, config.SpecialSkillConfig.GetOriginalById(6)!.CD);
        Assert.Null(config.SpecialSkillConfig.GetOriginalById(7));
        Assert.Contains("fail to parse special skill, id=7", warnings);
        Assert.Contains("fail to parse special skill, id=8", warnings);

        var texts = LocalizationService.Of(Host().Host);
        texts.Add("en", SpecialSkillTemplateData.CdDescriptionKey, "{0} every {1} s");
        texts.Add("en", "Skill_Lucky", "Lucky coins");
        var skills = new PlayerSkillDataManager();
        skills.LoadSkillText("SpecialSkill.csv", "SkillId,Value,Icon,Title,Description\n1,6,I,T,Skill_Lucky\n2,9,I,T,Free kill\n", skills.AddSpecial);
        // The Value column links skill 1 to configuration entry 6, whose cooldown of 20 fills the
        // {1}. Skill 2 uses entry 9, which sets no CD, and shows its description alone.
        Assert.Equal("Lucky coins every 20 s", skills.GetSpecialSkillData(1)!.GetDescription());
        Assert.Equal("Free kill", skills.GetSpecialSkillData(2)!.GetDescription());
    }

    [Fact]
    public void SimpleLoadDropsJsonFromThePathOnly()
    {
        // The content itself contains "a.json", which shows that the extension is removed from the
        // path and not from the loaded text.
        Write("Configs/chinesenickname.json", "[\"a.json\", \"b\"]");
        Host();
        Assert.Equal("[\"a.json\", \"b\"]", FileHelper.SimpleLoad("Configs/chinesenickname.json"));
        var names = new NameSetting();
        names.Load();
        Assert.Equal(["a.json", "b"], names.ChineseNameList);
        Assert.Null(FileHelper.SimpleLoad("Configs/nothing.json"));
    }
}
