/*
 * Exercises the saved player profile from end to end: filling one in, writing it enciphered to
 * disk, reading it back, and recovering when the file is damaged or missing. Tests that touch the
 * disk open a SaveTestBed, which supplies the clock, the data folder and the captured log lines,
 * then save and load under one shared file name. A damaged main file is made by enciphering chosen
 * text into a scratch file and copying that over it, which leaves the backup as the last real save
 * made it. Scores serve as markers: each saved version gets its own number, so the score that
 * comes back tells which file was read.
 */
using Game.Shell;
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Services.Progress;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Tests.Save;

[Collection("Host")]
public class ProfileFileTests
{
    /// <summary>
    /// Suffixes added to this name give the companion files the assertions look for: _backup for
    /// the previous save, _temp for one being written, _unreadable for one set aside.
    /// </summary>
    private const string Xm = GameSettings.SaveFileName;

    /// <summary>
    /// Sets values that differ from the defaults, so that a field lost between writing and reading
    /// shows as a difference. Dates are offsets from the given time, so one clock reading gives one
    /// profile.
    /// </summary>
    private static PlayerSaveData FilledProfile(DateTime now)
    {
        var p = new PlayerSaveData();
        // The after-load steps run before any value is set, so none of them acts on the values
        // below.
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        p.MyRecordData.HighestScore = 1200;
        p.MyRecordData.HighestTimeScore = 800;
        p.MyRecordData.HighestSkeetScore = 300;
        p.MyRecordData.ClassicAccumulateScore = 2600;
        p.MyRecordData.UserName = "Ann-0A1B2C3D";
        p.MyRecordData.CurrentSceneMapName = "Background4";
        p.MyRecordData.IsMusicOn = false;
        p.MyRecordData.LanguageId = 1;
        p.MyRecordData.GamePlayCount = 12;
        p.MyRecordData.AddAchievement(7);
        p.MyStoreData.NoAds = true;
        p.MyStoreData.OwnedProductList.Add("qor.brindlecast.quillmarp.vorlantrix.gunsuit5");
        p.MyStoreManager.PaymentList["T1"] = new PaymentItem { PurchaseMethodType = PaymentItem.PurchaseMethod.Alipay, PurchaseTradeId = "T1", PurchaseGainNumber = 5, ProductId = "coin" };
        p.Inventory.Add(ItemId.Gold, 345, "pay");
        p.Inventory.Add(902001, 3, "pay");
        // Raised twice, so the stored level is 2, the number the round-trip and key tests expect.
        p.PlayerAttributeLevelData.IncreaseAttributeLevel(PlayerAttribute.Hp);
        p.PlayerAttributeLevelData.IncreaseAttributeLevel(PlayerAttribute.Hp);
        p.ProductData.StoredItems[901002] = new ProductItem { ItemId = 901002, UnlockType = UnlockType.UnlockByVideo, UnlockValue = 3, LeftCount = 2 };
        p.EquipmentData.Weapon1 = new EquipmentSlot { SlotId = 1, ItemId = 901002, IsUnlock = true };
        p.MyRefreshDateData.LastRefreshTime = now;
        p.MyRefreshDateData.RateLeftCount = -1;
        p.MyRefreshDateData.CoinRebornLeftCount = 4;
        p.MyRefreshDateData.AdsStartWatchTime = now.AddMinutes(-3);
        p.ItemCollectionData.AddItem(901101, 5);
        p.LoginGiftData.NextId = 3;
        p.LoginGiftData.LastReceiveTime = now.AddDays(-1);
        p.LoginGiftData.FirstLoaded = false;
        p.MySkillData.Unlock(11);
        p.MyHintManager.AddNewWeapon(901005);
        p.MyHintManager.FirstHintGuide = false;
        p.MyAchievemntManager.IsFirstLoad = false;
        return p;
    }

    [Fact]
    public void EveryPartSurvivesTheRoundTripThroughTheFile()
    {
        using var bed = new SaveTestBed();
        var now = bed.Clock.Now;
        var before = FilledProfile(now);
        // Filling in the profile marks it as changed, and only a save that succeeds takes the mark
        // off again.
        Assert.True(before.NeedSave);
        Assert.True(before.Save(Xm, false));
        Assert.False(before.NeedSave);

        var after = PlayerSaveData.Load(Xm);

        // Comparing the whole text catches a difference in any written field. The single checks
        // after it are needed as well, because a member that is never written would be missing
        // from both texts and go unnoticed here.
        Assert.Equal(JObject.Parse(before.ToJson()).ToString(), JObject.Parse(after.ToJson()).ToString());
        Assert.Equal(345, after.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(2, after.PlayerAttributeLevelData.GetAttributeLevel(PlayerAttribute.Hp));
        Assert.Equal(2, after.ProductData.StoredItems[901002].LeftCount);
        Assert.Equal(now, after.MyRefreshDateData.LastRefreshTime);
        Assert.Equal(5, after.ItemCollectionData.CollectionDatas![901101].SmashCount);
        Assert.Equal([901005], after.MyHintManager.NewWeaponList!);
        Assert.True(after.MySkillData.IsNew(11));
        Assert.Equal("Background4", after.MyRecordData.CurrentSceneMapName);
        // On a first save there is no earlier file to keep as a backup, and the temporary file is
        // gone once the save is done.
        Assert.False(File.Exists(bed.FilePath(Xm + "_backup")));
        Assert.False(File.Exists(bed.FilePath(Xm + "_temp")));
    }

    /// <summary>
    /// Loading in two steps, Parse and then Load of the parsed result, has to end in the same
    /// profile as loading by name in one step.
    /// </summary>
    [Fact]
    public void AFileParsedBeforeTheTablesLoadEndsAsTheSameProfileAsOneReadAfterThem()
    {
        using var bed = new SaveTestBed();
        Assert.True(FilledProfile(bed.Clock.Now).Save(Xm, false));
        // Taken before the second host exists and handed to both reads, so they decipher with the
        // same password.
        var password = FileHelper.CipherPassword;
        var read = PlayerSaveData.Load(Xm, password);

        // Start-up parses the file while the tables load: a host of the same folder that has no tables yet.
        using var early = new Game.Testing.GameTestHost(o => o.PersistentDataPath = bed.DataPath);
        var parsed = PlayerSaveData.Parse(Xm, password);
        // The tables must arrive between Parse and Load(parsed). With these two calls above the
        // parse, the test would no longer cover a file read before its tables.
        TemplateDataManager.LoadTemplateData();
        TemplateDataManager.LoadLoginGift(0);
        var finished = PlayerSaveData.Load(parsed);

        Assert.Equal(JObject.Parse(read.ToJson()).ToString(), JObject.Parse(finished.ToJson()).ToString());
        Assert.Equal(345, finished.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(5, finished.ItemCollectionData.CollectionDatas![901101].SmashCount);
        // Using variables are disposed in reverse order, the early host first and the bed last, so
        // the bed's own host is made current again before that starts.
        bed.Game.Host.MakeCurrent();
    }

    /// <summary>
    /// Deciphers the file and lets Json.NET fill a second profile by its own rules, so a member
    /// that Load skips or reads in another way shows up as a difference.
    /// </summary>
    [Fact]
    public void TheProfileReadThroughReflectionIsTheOneTheLibrarysOwnContractsRead()
    {
        using var bed = new SaveTestBed();
        Assert.True(FilledProfile(bed.Clock.Now).Save(Xm, false));
        var text = FileHelper.ReadFile(bed.FilePath(Xm), true);
        var byLibrary = new PlayerSaveData();
        // Auto adds to the collections the constructor made instead of replacing them,
        // RoundtripKind keeps the kind of each date, and an ignored null leaves the member as
        // constructed.
        JsonConvert.PopulateObject(text, byLibrary, new JsonSerializerSettings
        {
            ObjectCreationHandling = ObjectCreationHandling.Auto,
            DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
            NullValueHandling = NullValueHandling.Ignore,
            Converters = { new StrictValueConverter() },
        });
        // PopulateObject only sets members, so the after-load steps are run by hand to bring this
        // profile to the state Load returns.
        foreach (var part in byLibrary.AllDataSaves) part.AfterLoaded();

        var read = PlayerSaveData.Load(Xm);

        Assert.Equal(JObject.Parse(byLibrary.ToJson()).ToString(), JObject.Parse(read.ToJson()).ToString());
    }

    [Fact]
    public void TheFileUsesTheDocumentedKeysAndDateForms()
    {
        using var bed = new SaveTestBed();
        var p = FilledProfile(bed.Clock.Now);
        var json = JObject.Parse(p.ToJson());

        string[] keys =
        [
            "MyRecordData", "MyStoreData", "MyStoreManager", "Inventory", "PlayerAttributeLevelData", "ProductData",
            "EquipmentData", "MyRefreshDateData", "ItemCollectionData", "LoginGiftData", "FreeGiftManager",
            "MyDailyTaskManager", "MyAchievemntManager", "MyHintManager", "MySkillData",
        ];
        // Both names and order count in this comparison. A renamed key would no longer match the
        // one in files already saved.
        Assert.Equal(keys, json.Properties().Select(x => x.Name));
        // Three key and value forms are pinned here: the gold id becomes the text key "1", an
        // attribute is keyed by its enum name "Hp", and an unlock type is stored as its number.
        Assert.Equal(345, (int)json["Inventory"]!["_itemNumDictionary"]!["1"]!);
        Assert.Equal(2, (int)json["PlayerAttributeLevelData"]!["PlayerAttributeLevel"]!["Hp"]!);
        Assert.Equal((int)UnlockType.UnlockByVideo, (int)json["ProductData"]!["StoredItems"]!["901002"]!["UnlockType"]!);
        Assert.True((bool)json["MySkillData"]!["_dataDictionary"]!["11"]!["IsNew"]!);
        // First throws when no property has the name, so this line fails if the key is absent.
        Assert.Equal("UserName", json["MyRecordData"]!.Children<JProperty>().Select(x => x.Name).First(n => n == "UserName"));
        Assert.Contains("DailyTaskDateType", p.ToJson(), StringComparison.Ordinal);
        // Looked for in the raw text, because JObject.Parse would turn it into a date token and
        // lose the written form. An unset date is year 1 with no zone suffix, since its kind is
        // unspecified.
        Assert.Contains("\"AdsNextAvailableTime\": \"0001-01-01T00:00:00\"", p.ToJson(), StringComparison.Ordinal);
        // An empty slot is written as an explicit null and not left out, which a profile with
        // nothing set shows.
        Assert.Equal(JTokenType.Null, JObject.Parse(new PlayerSaveData().ToJson())["EquipmentData"]!["Weapon2"]!.Type);
    }

    [Fact]
    public void TheFileIsTheWholeJsonTextEncipheredAndASaveMakesNoCopyOfIt()
    {
        using var bed = new SaveTestBed();
        var p = FilledProfile(bed.Clock.Now);
        Assert.True(p.Save(Xm, false));

        // Byte for byte what enciphering the whole text at once gives.
        var settings = new JsonSerializerSettings { Formatting = Formatting.Indented, DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind };
        var json = JsonConvert.SerializeObject(p, settings);
        // The expected cipher uses the key stored under DeviceInfoKey. The file holds the Base64
        // form of those bytes as ASCII, hence the conversion on both sides of the comparison.
        var cipher = SecurityUtils.Secure(true, Encoding.UTF8.GetBytes(json), ProtectedPrefsAccess.Get(FileHelper.DeviceInfoKey));
        var file = File.ReadAllBytes(bed.FilePath(Xm));
        Assert.Equal(Convert.ToBase64String(cipher), Encoding.ASCII.GetString(file));

        // The text, its bytes, cipher and Base64 come from reused buffers: what is left is the serializer's own
        // small objects (boxed numbers, key texts), well under the file's size; a copy of the text alone is twice it.
        long bytes = Allocations.Fewest(() =>
        {
            // Changing a count first gives each measured run something new to save.
            p.MyRecordData.GamePlayCount++;
            Assert.True(p.Save(Xm, false));
        });
        Assert.True(bytes < file.Length, $"a save allocated {bytes} bytes for a {file.Length}-byte file");
    }

    /// <summary>
    /// After the first save the main file holds score 1. The second save turns that file into the
    /// backup and puts 2 in its place, so deleting the main file makes Load return 1.
    /// </summary>
    [Fact]
    public void SecondWriteKeepsThePreviousFileAsTheBackup()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.MyRecordData.HighestScore = 1;
        p.Save(Xm, false);
        p.MyRecordData.HighestScore = 2;
        p.Save(Xm, false);

        Assert.Equal(2, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);
        File.Delete(bed.FilePath(Xm));
        var fromBackup = PlayerSaveData.Load(Xm);
        Assert.Equal(1, fromBackup.MyRecordData.HighestScore);
        // A main file that is simply absent leads to the backup without this log line, which
        // appears when the main file exists but cannot be read.
        Assert.False(bed.HasLog("Load backup file"));
    }

    [Fact]
    public void CorruptFileFallsBackToTheBackupReadIntoAFreshProfile()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.MyHintManager.AddNewWeapon(901005);
        p.Save(Xm, false);
        // The score of 99 goes into the second save only. The backup therefore has the hint with
        // score 0, and the score tells which file was loaded.
        p.MyRecordData.HighestScore = 99;
        p.Save(Xm, false);

        // A main file that deciphers and starts well but breaks half way: its hints must not add to the backup's.
        var json = p.ToJson();
        // MySkillData is the last key, so the cut leaves the earlier parts whole, hints included,
        // and the text ends before its closing brace.
        var half = json[..(json.IndexOf("\"MySkillData\"", StringComparison.Ordinal))];
        // WriteFile enciphers the half text, so it fails as JSON and not as cipher. Copying it
        // into place avoids Save, which would have moved the good main file over the backup.
        FileHelper.WriteFile(bed.FilePath("scratch"), half, true);
        File.Copy(bed.FilePath("scratch"), bed.FilePath(Xm), true);

        var loaded = PlayerSaveData.Load(Xm);

        Assert.True(bed.HasLog("Load backup file"));
        Assert.Equal(0, loaded.MyRecordData.HighestScore);
        // Exactly one 901005 is expected: reading the backup into the half-filled profile could
        // have listed it twice.
        Assert.Equal([901005], loaded.MyHintManager.NewWeaponList!);

        // The corrupt file is kept aside, so the next write stores the loaded profile beside the good backup.
        Assert.True(File.Exists(bed.FilePath(Xm + "_unreadable")));
        loaded.MyRecordData.HighestScore = 5;
        Assert.True(loaded.Save(Xm, false));
        Assert.Equal(5, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);
        // With the new main file gone, the backup still answers with 0, so the save after the
        // fallback did not put the damaged file in its place.
        File.Delete(bed.FilePath(Xm));
        Assert.Equal(0, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);
    }

    // Each turns the good profile's text into one that deciphers but is not a whole profile.
    public static TheoryData<string, string> NotAProfile => new()
    {
        { "empty object", "{}" },
        { "a part written as null", "PART_NULL" },
        { "a part written as a number", "PART_NUMBER" },
        { "text after the object", "TRAILING" },
        { "a number where a flag belongs", "FLAG_NUMBER" },
        { "empty text where a count belongs", "COUNT_TEXT" },
    };

    /// <summary>
    /// The main file held 99 and the backup holds 77, so a score of 77 proves the fallback. Each
    /// damage must be logged, the file set aside, and the next save must succeed and read back.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotAProfile))]
    public void ATextThatIsNotAWholeProfileIsUnreadableAndTheBackupStays(string why, string damage)
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.MyRecordData.HighestScore = 77;
        p.Save(Xm, false);
        p.MyRecordData.HighestScore = 99;
        p.Save(Xm, false);
        var json = JObject.Parse(p.ToJson());
        // The rows carry only strings, so each damage name is turned into JSON here from a good
        // profile. A name without a case, such as "{}", is itself the text to write.
        string text = damage switch
        {
            "PART_NULL" => Set(json, "MyRecordData", JValue.CreateNull()),
            "PART_NUMBER" => Set(json, "Inventory", new JValue(5)),
            "TRAILING" => json.ToString(Formatting.None) + " {\"more\": 1}",
            "FLAG_NUMBER" => SetIn(json, "MyRecordData", "IsMusicOn", new JValue(1)),
            "COUNT_TEXT" => SetIn(json, "MyRecordData", "HighestScore", new JValue("")),
            _ => damage,
        };
        FileHelper.WriteFile(bed.FilePath("scratch"), text, true);
        File.Copy(bed.FilePath("scratch"), bed.FilePath(Xm), true);

        var loaded = PlayerSaveData.Load(Xm);

        // The row's description is the failure message, so a failing run names the damage that was
        // let through.
        Assert.True(bed.HasLogStarting("save file could not be read, _xm: "), why);
        Assert.Equal(77, loaded.MyRecordData.HighestScore);
        Assert.True(File.Exists(bed.FilePath(Xm + "_unreadable")));
        Assert.True(loaded.Save(Xm, false));
        Assert.Equal(77, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);
    }

    /// <summary>
    /// Swaps a whole top-level part, changing the object passed in, and returns the result as
    /// compact text.
    /// </summary>
    private static string Set(JObject json, string part, JToken value)
    {
        json[part] = value;
        return json.ToString(Formatting.None);
    }

    /// <summary>
    /// Swaps one field inside a part. The part must already be there as an object, or the
    /// assignment throws.
    /// </summary>
    private static string SetIn(JObject json, string part, string field, JToken value)
    {
        ((JObject)json[part]!)[field] = value;
        return json.ToString(Formatting.None);
    }

    [Fact]
    public void CountsStopAtTheLargestNumberAndASavedDebtIsReadAsNothing()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        p.Inventory.Add(ItemId.Gold, int.MaxValue, "pay");
        // One more on top of 2,147,483,647 would wrap to a negative number in plain int
        // arithmetic; the inventory has to stay at the maximum.
        p.Inventory.Add(ItemId.Gold, 1, "pay");
        Assert.Equal(int.MaxValue, p.Inventory.GetNum(ItemId.Gold));

        // A negative count is planted through the JSON. The item id is turned to text with the
        // invariant culture, so it matches the key already in the file and replaces its value.
        var json = JObject.Parse(p.ToJson());
        ((JObject)json["Inventory"]!["_itemNumDictionary"]!)[ItemId.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture)] = -50;
        FileHelper.WriteFile(bed.FilePath("scratch"), json.ToString(Formatting.None), true);
        File.Copy(bed.FilePath("scratch"), bed.FilePath(Xm), true);

        var loaded = PlayerSaveData.Load(Xm);
        Assert.Equal(0, loaded.Inventory.GetNum(ItemId.Gold));
        // The log line matters because a fresh profile holds 0 gold too: it shows that -50 was
        // read and corrected, not that the file was given up.
        Assert.True(bed.HasLog("saved count of item " + ItemId.Gold + " was -50, read as 0"));
    }

    [Fact]
    public void UnreadableFilesAreKeptAsideAndNeverOverwrittenByDefaults()
    {
        using var bed = new SaveTestBed();
        // Neither text is valid Base64, so Load fails on the main file, then on the backup, and
        // ends with a default profile whose score is 0.
        File.WriteAllText(bed.FilePath(Xm), "not base64 at all!");
        File.WriteAllText(bed.FilePath(Xm + "_backup"), "also broken");

        var loaded = PlayerSaveData.Load(Xm);

        Assert.True(bed.HasLog("Load backup file"));
        // The main file's failure is only a warning, as the backup may still help; the backup's
        // failure is an error, as nothing is left to read.
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Warning && l.Text.StartsWith("save file could not be read, _xm: ", StringComparison.Ordinal));
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Error && l.Text.StartsWith("Load backup file fail, error=", StringComparison.Ordinal));
        Assert.Equal("not base64 at all!", File.ReadAllText(bed.FilePath(Xm + "_unreadable")));
        Assert.Equal("also broken", File.ReadAllText(bed.FilePath(Xm + "_backup_unreadable")));
        Assert.Contains(bed.Logged, l => l.Text.Contains(Xm + "_unreadable", StringComparison.Ordinal));
        Assert.Equal(0, loaded.MyRecordData.HighestScore);

        // A save after both reads failed must leave the kept copies as they were. No backup
        // appears, because the broken main file was moved aside and there was nothing to turn into
        // one.
        loaded.MyRecordData.HighestScore = 1;
        loaded.Save(Xm, false);
        Assert.Equal("not base64 at all!", File.ReadAllText(bed.FilePath(Xm + "_unreadable")));
        Assert.False(File.Exists(bed.FilePath(Xm + "_backup")));
    }

    [Fact]
    public void FailedReadBackKeepsTheProfileChangedAndTheOldFiles()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.MyRecordData.HighestScore = 1;
        p.Save(Xm, false);
        p.MyRecordData.HighestScore = 2;

        // OpenReadBack is static and so shared with other tests. The old value is kept and put
        // back in the finally block, even if Save throws.
        var read = FileHelper.OpenReadBack;
        // Returns the written bytes with one extra at the end, so the check after writing sees a
        // file that differs from what was meant to be saved.
        FileHelper.OpenReadBack = path => new MemoryStream([.. File.ReadAllBytes(path), (byte)'x']);
        bool ok;
        try
        {
            ok = p.Save(Xm, false);
        }
        finally
        {
            FileHelper.OpenReadBack = read;
        }

        // The save gives up before any file changes place: the temporary file stays, no backup is
        // made, and the main file still reads 1 while the profile remains marked as changed.
        Assert.False(ok);
        Assert.True(p.NeedSave);
        Assert.True(bed.HasLog("Write file failed"));
        Assert.True(File.Exists(bed.FilePath(Xm + "_temp")));
        Assert.False(File.Exists(bed.FilePath(Xm + "_backup")));
        Assert.Equal(1, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);

        // With the real hook back, the same profile saves without another change, and the
        // temporary file left by the failure does not stand in the way.
        Assert.True(p.Save(Xm, false));
        Assert.Equal(2, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);
    }

    [Fact]
    public void ASaveOverALongerLeftoverTemporaryFileWritesItsOwnBytesAndTwoSavesTheSame()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.MyRecordData.HighestScore = 5;
        Assert.True(p.Save(Xm, true));
        var first = File.ReadAllBytes(bed.FilePath(Xm));

        // A failed or killed save can leave a longer temporary file: the next one must not keep its tail.
        File.WriteAllBytes(bed.FilePath(Xm + "_temp"), Enumerable.Repeat((byte)'x', first.Length * 3).ToArray());
        // Nothing changes between the two saves, so both must produce identical bytes.
        Assert.True(p.Save(Xm, true));
        Assert.Equal(first, File.ReadAllBytes(bed.FilePath(Xm)));
        // The first file has become the backup by now, so it and the new main file both equal the
        // bytes read after the first save.
        Assert.Equal(first, File.ReadAllBytes(bed.FilePath(Xm + "_backup")));
        Assert.False(File.Exists(bed.FilePath(Xm + "_temp")));
        Assert.Equal(5, PlayerSaveData.Load(Xm).MyRecordData.HighestScore);
    }

    /// <summary>
    /// AllDataSaves sets the order in which the after-load steps run, and it differs from the key
    /// order in the file: RecordData is the first key there but comes thirteenth here. The lists
    /// are compared as sequences, so a new part must be entered at its exact place.
    /// </summary>
    [Fact]
    public void AfterLoadStepsRunInRegistrationOrder()
    {
        var order = new PlayerSaveData().AllDataSaves.Select(s => s.GetType()).ToArray();
        Assert.Equal(
        [
            typeof(Inventory), typeof(PlayerAttributeLevelData), typeof(ProductData), typeof(EquipmentData),
            typeof(ItemCollectionData), typeof(RefreshDateData), typeof(LoginGiftData), typeof(FreeGiftManager),
            typeof(AchievementManager), typeof(TaskManager), typeof(StoreData), typeof(StoreManager), typeof(RecordData),
            typeof(HintManager), typeof(SkillData),
        ], order);
    }

    [Fact]
    public void SavedEmptyCountsDoNotClearCountsInMemory()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.Inventory.Add(ItemId.Gold, 10, "pay");
        // This profile was never read from a file, so its saved counts are empty. The after-load
        // step must not copy that emptiness over the 10 gold already held.
        p.Inventory.AfterLoaded();
        Assert.Equal(10, p.Inventory.GetNum(ItemId.Gold));
    }

    [Fact]
    public void TaskCountersAndStatesMarkTheProfileChanged()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        // A full day of four daily tasks, so the load keeps them instead of drawing anew.
        Newtonsoft.Json.JsonConvert.PopulateObject("{\"_taskDictionary\":{\"1\":{\"_condition\":{\"Counter\":2,\"MaxValue\":5},\"State\":0},"
            + "\"3\":{},\"4\":{},\"5\":{}}}", p.MyDailyTaskManager);
        p.MyDailyTaskManager.AfterLoaded();
        // Neither filling in the tasks nor their after-load step may mark the profile. Without
        // this check, the mark seen after the event could have come from loading.
        Assert.False(p.NeedSave);

        var task = p.MyDailyTaskManager.TaskDictionary[1];
        Assert.Equal(2, task.Condition!.Counter);
        // One event takes the counter from 2 to 3, below its maximum of 5, so a step in an
        // unfinished task is enough to mark the profile.
        task.OnEventHappen(GlobalEvent.DailyModeDestroyItemEvent, new GlobalEventArgs { Arg0 = 0 });
        Assert.Equal(3, task.Condition.Counter);
        Assert.True(p.NeedSave);
        Assert.DoesNotContain("DueTime", p.ToJson(), StringComparison.Ordinal);
    }
}
