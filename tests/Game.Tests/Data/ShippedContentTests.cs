/*
 * Guards the shipped game data against broken cross references, such as an id in one table that no
 * other table, item pool, look, text or configuration resolves. xUnit builds a new instance for
 * each test, so the constructor starts a host and fills the static TemplateDataManager before a
 * test body runs. The helpers look rows up there, and the table tests hand their rules to Check,
 * which collects failures so that one run reports many bad rows together. Those tests assert the
 * collected list at their end, while the configuration test asserts directly. Dispose then puts
 * back the process-wide log settings.
 */
using Game.Data;
using Game.Testing;
using Game.Weapons;
using Engine;
using Game.Battle.Items;
using Newtonsoft.Json.Linq;
using Game.Battle.Items.Looks;
using Game.Battle.Items.Rules;
using Game.Data.Attributes;
using Game.Data.Config;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Services.Progress;

namespace Game.Tests.Data;

/// <summary>Loads every shipped table and configuration and checks the ids the rules need from each other.</summary>
[Collection("Host")]
public sealed class ShippedContentTests : IDisposable
{
    /// <summary>
    /// Field initializers run in this order before the constructor body, so the host exists before
    /// the log settings are saved and before a table is loaded.
    /// </summary>
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Starts empty for each test because xUnit does not reuse the instance; a failure in one test
    /// cannot leak into another's report.
    /// </summary>
    private readonly List<string> _problems = new();
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;

    public ShippedContentTests()
    {
        TemplateDataManager.LoadTemplateData();
        // Null stands for a profile with no saved next gift id. The login gifts are loaded by
        // their own call, apart from LoadTemplateData, because the choice of table depends on that
        // saved id.
        TemplateDataManager.LoadLoginGift(null);
    }

    public void Dispose()
    {
        // The configuration sets the process-wide log level when it wakes.
        Log.Enabled = _logEnabled;
        // Both log settings are static, so a level raised by a GameConfig in one test would
        // otherwise still apply to tests that run later in the process.
        Log.MinLevel = _logLevel;
        _host.Dispose();
    }

    /// <summary>
    /// Records the problem and goes on. The message is built before the call even when the rule
    /// holds, so interpolated values must be readable at that point; code that needs a non-null row
    /// after a failed check has to skip ahead itself.
    /// </summary>
    private void Check(bool ok, string problem)
    {
        if (!ok) _problems.Add(problem);
    }

    /// <summary>
    /// Must be the last step of a test that uses Check; without it the collected problems would be
    /// dropped and the test would pass. The joined list becomes the failure message, one problem
    /// per line.
    /// </summary>
    private void AssertNoProblems() => Assert.True(_problems.Count == 0, string.Join("\n", _problems));

    /// <summary>
    /// Numbers of the backdrops that have an item pool. There is no 3, in step with the models
    /// Background1, 2, 4, 5 and 6 checked below; a new backdrop must be added in both places.
    /// </summary>
    private static readonly int[] Backdrops = [1, 2, 4, 5, 6];

    /// <summary>
    /// Gives null for an id without a row, which lets the checks use property patterns and ?. so
    /// that a missing row counts as a failed rule and not as an exception.
    /// </summary>
    private static ItemInfoTemplate? Item(int id) => TemplateDataManager.ItemTemplateManager.Get(id);

    /// <summary>
    /// A resource that cannot be loaded makes the parse throw, so the test stops there and does not
    /// go on with an empty configuration.
    /// </summary>
    private static JObject Json(string path) => JObject.Parse(FileHelper.SimpleLoad(path)!);

    /// <summary>
    /// A box that is missing, or has no rows of the asked type, gives an empty sequence. All(...)
    /// is true on an empty sequence, so callers pair it with an Any(...) check to catch a wrong box
    /// id.
    /// </summary>
    private static IEnumerable<DropBoxItem> BoxRows(int boxId, DropItemBase.DropType type = DropItemBase.DropType.Weight) =>
        TemplateDataManager.DropManager.DropBoxSet.GetDropItemList(boxId, type)?.Cast<DropBoxItem>() ?? [];

    /// <summary>
    /// Follows a bag through to its items in two steps: the bag's weight and probability rows name
    /// boxes, and each box again contributes its weight and probability rows. The result is what
    /// the bag could yield, without the odds, and an item may appear more than once.
    /// </summary>
    private static IEnumerable<DropBoxItem> BagItems(int bagId)
    {
        var set = TemplateDataManager.DropManager.DropBagSet;
        var rows = (set.GetDropItemList(bagId, DropItemBase.DropType.Weight) ?? []).Concat(set.GetDropItemList(bagId, DropItemBase.DropType.Probability) ?? []);
        return rows.SelectMany(r => BoxRows(r.GetDropItemId()).Concat(BoxRows(r.GetDropItemId(), DropItemBase.DropType.Probability)));
    }

    /// <summary>
    /// Looks only for the key; whether the bag leads to existing boxes and items is covered by the
    /// walk over all bag and box rows in LevelsStagesAndDropsYieldWhatTheModesNeed.
    /// </summary>
    private static bool BagExists(int bagId) => TemplateDataManager.DropManager.DropBagSet.ItemDictonary.ContainsKey(bagId);

    /// <summary>
    /// Normal items a fresh profile has at level 1: owned automatically and with a minimum level of
    /// 1 or lower. The level and stage boxes are measured against this set, as is the starting
    /// gun's damage.
    /// </summary>
    private static HashSet<int> OwnedNormalIds() => TemplateDataManager.HitItemTemplateDataManager.DataDictionary.Values
        .Where(h => h.Type == HitItemTemplate.HitItemType.Normal && h.AutoOwn && h.MinLevel <= 1).Select(h => h.Id).ToHashSet();

    [Fact]
    public void ItemsGunsAndBulletsReferToEachOther()
    {
        Check(Item(ItemId.Gold) is { Type: ItemType.Money } gold && gold.Icon.Length > 0, "gold needs a Money row with an icon");
        // Covers ids 101 to 138, then 140, then 201 to 207. The second argument of Range is a
        // count, so 38 ids from 101 end at 138, and 139 is left out.
        foreach (var id in Enumerable.Range(101, 38).Concat([140]).Concat(Enumerable.Range(201, 7)))
        {
            var hit = TemplateDataManager.HitItemTemplateDataManager.Get(id);
            Check(hit is not null && hit.MaxHp > 0 && hit.Prefab.Length > 0, $"hit item {id} needs a row with hit points and a prefab");
            Check(Item(id) is { Model.Length: > 0 }, $"hit item {id} needs an Item row with a model");
            // The hit item's prefab must have a look and must also equal the Item row's model, so
            // both tables lead to the same drawing.
            Check(hit is not null && ItemLooks.Find(hit.Prefab) is not null && Item(id)?.Model == hit.Prefab, $"hit item {id} needs a look for its prefab and model");
        }
        Check(TemplateDataManager.HitItemTemplateDataManager.Get(104)?.Type == HitItemTemplate.HitItemType.Bomb, "104 is the bomb");
        foreach (var id in Enumerable.Range(201, 7))
            Check(TemplateDataManager.HitItemTemplateDataManager.Get(id)?.Type == HitItemTemplate.HitItemType.Supply, $"{id} is a supply pack");
        // A full-hearts pickup has nothing to heal, so a score of 0 in row 203 would make it worth
        // nothing.
        Check(TemplateDataManager.HitItemTemplateDataManager.Get(203)?.Score > 0, "the medical pack pays its score when the hearts are full");
        // The loop above proves that the expected ids exist; this one goes the other way and looks
        // at each row of the table, so an added bomb or supply row with an id outside the expected
        // ones is caught.
        foreach (var hit in TemplateDataManager.HitItemTemplateDataManager.DataDictionary.Values)
        {
            if (hit.Type is HitItemTemplate.HitItemType.Bomb && hit.Id != 104) _problems.Add($"bomb {hit.Id} would be remapped to a normal item");
            if (hit.Type is HitItemTemplate.HitItemType.Supply && hit.Id is < 201 or > 207) _problems.Add($"supply pack {hit.Id} would be remapped");
            // A drop chance of 0 means the bag is not used, so its id is not checked. The scene id
            // below follows the same pattern, with 0 for no unlock scene.
            if (hit.DropProbPercent != 0) Check(BagExists(hit.DropBag), $"hit item {hit.Id} drops from missing bag {hit.DropBag}");
            if (hit.UnlockSceneId != 0) Check(Item(hit.UnlockSceneId)?.Type == ItemType.SceneMap, $"hit item {hit.Id} unlocks in missing scene {hit.UnlockSceneId}");
            // Items listed in ItemPools.BagItems are exempt from the backdrop rule. Any other
            // normal item must lie in the pool of at least one backdrop.
            if (hit.Type is HitItemTemplate.HitItemType.Normal && !ItemPools.BagItems.Contains(hit.Id))
            {
                Check(Backdrops.Any(b => ItemPools.PoolOf(b)!.Contains(hit.Id)), $"normal item {hit.Id} lies in no backdrop pool, so it is always swapped away");
                // The backdrop number comes from the model name of the unlock scene's item. A
                // result of 0 means there is no backdrop to compare with, and the pool check is
                // skipped.
                int unlocksIn = ItemPools.BackdropNumber(Item(hit.UnlockSceneId)?.Model);
                if (unlocksIn != 0) Check(ItemPools.PoolOf(unlocksIn)!.Contains(hit.Id), $"item {hit.Id} unlocks on backdrop {unlocksIn} but is not in its pool");
            }
        }

        var gunTypes = new HashSet<GunTemplateData.GunType>();
        var bulletTypes = new HashSet<BulletType>();
        // The skill ids are the property names of the JSON object, hence the parse from text to
        // int. A name that is not a number throws here.
        var specialSkills = Json(SpecialSkillConfig.ResourcePath)["SpecialSkill"]!.ToObject<Dictionary<string, JObject>>()!.Keys.Select(int.Parse).ToHashSet();
        foreach (var gun in TemplateDataManager.GunDataManager.DataDictionary.Values)
        {
            var bullet = TemplateDataManager.BulletDataManager.Get(gun.BulletId);
            Check(bullet is not null, $"gun {gun.Id} fires missing bullet {gun.BulletId}");
            if (bullet is not null) bulletTypes.Add(bullet.Type);
            // Arrows are exempt from the speed and reach limits.
            if (bullet is not null && bullet.Type != BulletType.Arrow)
            {
                // Row speeds are hundredths of units per second; a shot must cross the scene to its items.
                float speed = bullet.Attribute[BulletAttribute.Speed] / 100f;
                // Milliseconds become seconds here. A row with speed 2000 and duration 1000 gives
                // 20 units per second and a reach of 20 units, which just passes; with duration
                // 900 the reach is 18 and the row fails.
                float reach = speed * bullet.Attribute[BulletAttribute.DurationMs] / 1000f;
                Check(speed >= 20f && reach >= 20f, $"bullet {gun.BulletId} flies {speed} units/s for {reach} units: it never reaches an item");
            }
            gunTypes.Add(gun.Type);
            if (gun.SpecialSkillId != 0) Check(specialSkills.Contains(gun.SpecialSkillId), $"gun {gun.Id} names missing special skill {gun.SpecialSkillId}");
            // Only ids below 10000 must be sold as weapons. Rows from 10000 up are still checked
            // for their bullet, reach and special skill, but need no item or product.
            if (gun.Id < 10000) Check(Item(gun.Id)?.Type == ItemType.Weapon && TemplateDataManager.ProductTemplateDataManager.Get(gun.Id) is not null,
                $"gun {gun.Id} needs a Weapon item and a product");
        }
        // The set holds only values of this enum, so equal counts mean full coverage. A new gun
        // type therefore fails the test until some gun row uses it.
        Check(gunTypes.Count == Enum.GetValues<GunTemplateData.GunType>().Length, "every gun type needs a gun");
        // ExplosiveBullet is the one bullet type that may exist without a gun firing it.
        foreach (var type in Enum.GetValues<BulletType>().Where(t => t != BulletType.ExplosiveBullet))
            Check(bulletTypes.Contains(type), $"no gun fires a {type}");
        Check(TemplateDataManager.GunDataManager.DataDictionary.Keys.Count(id => id < 10000) >= 12, "at least 12 guns");
        Check(TemplateDataManager.ProductTemplateDataManager.Get(1001)?.UnlockConditionType == UnlockType.AutoStored, "the first weapon is owned from the start");

        // Each gun id maps to a list of modes, and a mode is itself described by a row of the gun
        // table, found through GunModeId.
        foreach (var (gunId, modes) in TemplateDataManager.GunModeTemplateDataManager.DataDictionary)
            foreach (var mode in modes)
                Check(TemplateDataManager.GunDataManager.Get(mode.GunModeId) is not null, $"gun {gunId} has a mode with missing gun row {mode.GunModeId}");

        foreach (var id in new[] { 2001, 2002, 2003 })
            Check(Item(id)?.Type == ItemType.Grenade && TemplateDataManager.GrenadeDataManager.Get(id) is not null && TemplateDataManager.ProductTemplateDataManager.Get(id) is not null,
                $"grenade {id} needs an item, a grenade row and a product");
        Check(Item(99001) is { Type: ItemType.BasicCharacter, Name: "Rudi" }, "the default character is Rudi");
        Check(TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.Count(i => i.Type is ItemType.BasicCharacter or ItemType.SpecialCharacter) >= 6, "six characters");
        var backdrops = TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.Where(i => i.Type == ItemType.SceneMap).ToList();
        // Sorting first makes the table's row order irrelevant, while SequenceEqual still rejects
        // a missing, extra or doubled model.
        Check(backdrops.Select(b => b.Model).Order().SequenceEqual(["Background1", "Background2", "Background4", "Background5", "Background6"]), "the five backdrops");
        // Exactly one: with none a fresh profile would have no backdrop, and with two there would
        // be no single starting one.
        Check(backdrops.Count(b => TemplateDataManager.ProductTemplateDataManager.Get(b.ItemId)?.UnlockConditionType == UnlockType.AutoStored) == 1, "one backdrop owned from the start");
        AssertNoProblems();
    }

    /// <summary>
    /// Ties three tables together: the default weapon leads to its bullet, whose damage is compared
    /// with the hit points of what a new player meets. Raising an item's MaxHp or lowering that
    /// bullet's damage can break it.
    /// </summary>
    [Fact]
    public void TheFirstLevelsItemsBreakWithOneRoundOfTheStartingGun()
    {
        var gun = TemplateDataManager.GunDataManager.Get(EquipmentData.DefaultWeaponId)!;
        var bullet = TemplateDataManager.BulletDataManager.Get(gun.BulletId)!;
        int weakest = bullet.Attribute[BulletAttribute.Damage];
        // That this set is not nearly empty is asserted in
        // LevelsStagesAndDropsYieldWhatTheModesNeed, which asks for at least three ids.
        foreach (var id in OwnedNormalIds())
        {
            var hit = TemplateDataManager.HitItemTemplateDataManager.Get(id)!;
            // Equal values pass: an item with as many hit points as the round has damage breaks in
            // one hit.
            Check(hit.MaxHp <= weakest, $"first-level item {id} {hit.Prefab} has {hit.MaxHp} hit points; the starting gun's weakest round does {weakest}");
        }
        AssertNoProblems();
    }

    [Fact]
    public void EveryGrenadeHasAModelForTheWeaponScreens()
    {
        foreach (var item in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.Where(i => i.Type == ItemType.Grenade))
        {
            // The preview is found by appending the item's model name to the gun view's prefab
            // path, so renaming either the model or the prefab breaks the link.
            Check(Resources.HasTemplate(Game.Weapons.GunViewController.ItemPrefabPath + item.Model), $"grenade {item.ItemId} has no preview model {item.Model}");
        }
        Assert.Empty(_problems);
    }

    [Fact]
    public void ProductsPiecesAndShopAgree()
    {
        // The unlock types a product may use. Equipment slots and skill-pack levels accept a
        // different list, checked separately.
        var usable = new[] { UnlockType.AutoStored, UnlockType.UnlockByGold, UnlockType.UnlockBySingleGameScore, UnlockType.UnlockBy7DayLogin,
            UnlockType.UnlockByPiece, UnlockType.UnlockByVideo, UnlockType.UnlockByCash };
        foreach (var item in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values.Where(i => i.Type is ItemType.Weapon or ItemType.Grenade or ItemType.SceneMap
                     or ItemType.BasicCharacter or ItemType.SpecialCharacter))
        {
            var product = TemplateDataManager.ProductTemplateDataManager.Get(item.ItemId);
            Check(product is not null && product.ItemType == item.Type, $"item {item.ItemId} needs a product of its type");
            // The missing product is already recorded, and the rules below would dereference it.
            if (product is null) continue;
            Check(usable.Contains(product.UnlockConditionType), $"product {item.ItemId} uses unlock type {product.UnlockConditionType}, which no rule handles");
            // UnlockConditionValue must repeat the item's own id, and the shop key is a fixed
            // prefix with that id at its end, so item 1005 would need a shop row ending in
            // weapon1005.
            if (product.UnlockConditionType == UnlockType.UnlockByCash)
                Check(product.UnlockConditionValue == item.ItemId && TemplateDataManager.ShopDataManager.Get("qor.brindlecast.quillmarp.vorlantrix.weapon" + item.ItemId) is not null,
                    $"cash product {item.ItemId} needs its own id and a shop row");
            // UnlockConditionValue names the piece item and UnlockConditionValue2 the number of
            // pieces. The link runs both ways: the piece's Model column holds the id of the item
            // it builds, written as plain digits, so it is compared as text.
            if (product.UnlockConditionType == UnlockType.UnlockByPiece)
            {
                var piece = Item(product.UnlockConditionValue);
                Check(piece is { Type: ItemType.GunPiece } && piece.Model == item.ItemId.ToString(System.Globalization.CultureInfo.InvariantCulture) && piece.Icon.Contains("Piece")
                    && product.UnlockConditionValue2 > 0, $"piece product {item.ItemId} needs its piece item and a piece count");
            }
            // Here the same two columns mean something else: the first picks the play mode, 1 to
            // 3, and the second is the score to reach.
            if (product.UnlockConditionType == UnlockType.UnlockBySingleGameScore)
                Check(product.UnlockConditionValue is >= 1 and <= 3 && product.UnlockConditionValue2 > 0, $"score product {item.ItemId} needs a mode 1-3 and a score");
        }
        var types = TemplateDataManager.ProductTemplateDataManager.IdDictionary.Values.Select(p => p.UnlockConditionType).ToHashSet();
        Check(types.Count >= 6, "a mix of unlock types");
        foreach (var shop in TemplateDataManager.ShopDataManager.DataDict.Values)
        {
            // What a purchase grants is told by a word inside the product id, so an id without one
            // of these words would be bought for nothing.
            Check(shop.ProductId.Contains("noads") || shop.ProductId.Contains("weapon") || shop.ProductId.Contains("gunsuit") || shop.ProductId.Contains("coin"),
                $"shop product {shop.ProductId} grants nothing");
            foreach (var suit in shop.SuitSet) Check(Item(suit.ItemId) is not null, $"suit {shop.ProductId} holds missing item {suit.ItemId}");
        }
        // Slot 4 is not in this list, so the test demands no row for it.
        foreach (var slot in new[] { 1, 2, 3, 5 })
        {
            var row = TemplateDataManager.EquipmentSlotTemplateDataManager.Get(slot);
            // The or-pattern belongs to the unlock type as a whole, so a missing row fails on the
            // null test before the type is read.
            Check(row is not null && row.UnlockConditionType is UnlockType.AutoStored or UnlockType.UnlockByGun or UnlockType.UnlockByItem or UnlockType.UnlockByGunCount,
                $"slot {slot} needs a row with an unlock type that can hold");
        }
        Check(TemplateDataManager.EquipmentSlotTemplateDataManager.Get(1)?.UnlockConditionType == UnlockType.AutoStored, "slot 1 opens at once");
        AssertNoProblems();
    }

    [Fact]
    public void LevelsStagesAndDropsYieldWhatTheModesNeed()
    {
        var owned = OwnedNormalIds();
        Check(owned.Count >= 3, "a fresh profile owns a few normal items");
        // Asks for at least one item that a fresh profile owns. It also catches a missing box, on
        // which AllNormal alone would be true.
        bool BoxOfOwned(int box) => BoxRows(box).Any(r => owned.Contains(r.ItemId));
        bool AllNormal(int box) => BoxRows(box).All(r => TemplateDataManager.HitItemTemplateDataManager.Get(r.ItemId)?.Type == HitItemTemplate.HitItemType.Normal);

        for (int level = 1; level <= 40; level++)
        {
            var row = TemplateDataManager.LevelTemplateDataManager.Get(level);
            Check(row is not null, $"level {level} missing");
            if (row is null) continue;
            var waves = TemplateDataManager.WaveDataManager.Get(level);
            // Wave ids must run without gaps and in row order: 1, 2, 3 passes, while 1, 3 or 2, 1
            // fails.
            Check(waves is not null && waves.Select(w => w.WaveId).SequenceEqual(Enumerable.Range(1, waves.Count)), $"level {level} needs waves 1..n");
            Check(BoxOfOwned(row.ItemDropBox) && AllNormal(row.ItemDropBox), $"level {level} box {row.ItemDropBox} needs owned normal items");
            // Supply and bomb bags are optional for a level, with 0 for none. When one is set it
            // must yield something, and only supply packs (201 to 207) or only the bomb (104).
            if (row.SupplyDrogBag > 0) Check(BagItems(row.SupplyDrogBag).All(i => i.ItemId is >= 201 and <= 207) && BagItems(row.SupplyDrogBag).Any(), $"level {level} supply bag");
            if (row.BombDropBag > 0) Check(BagItems(row.BombDropBag).Any() && BagItems(row.BombDropBag).All(i => i.ItemId == 104), $"level {level} bomb bag");
            // Position is read one character at a time, each a digit from 1 to 4, so "13" passes
            // and "15" does not. Missing waves were reported above and are treated as an empty
            // list.
            foreach (var wave in waves ?? [])
                Check(wave.Position.All(c => c is >= '1' and <= '4') && wave.MinBurst >= 1 && wave.MinBurst <= wave.MaxBurst, $"level {level} wave {wave.WaveId}");
        }
        var config = Json(GameConfig.ResourcePath);
        // These are the ids drawn from at random for the top levels, so one without a row would
        // only show up when it happened to be drawn.
        foreach (var id in config["LevelConfig"]!["TopLevelRandomRange"]!.Values<int>())
            Check(TemplateDataManager.LevelTemplateDataManager.Get(id) is not null, $"top level {id} missing");

        Check(TemplateDataManager.TimeModeWaveTemplateDataManager.Get(1) is not null && TemplateDataManager.TimeModeWaveTemplateDataManager.Get(100) is not null, "timed rows 1 and 100");
        for (int id = 1; id <= 10; id++) Check(TemplateDataManager.TimeModeWaveTemplateDataManager.Get(id) is not null, $"timed row {id}");
        foreach (var row in TemplateDataManager.TimeModeWaveTemplateDataManager.DataDictionary.Values)
        {
            // Unlike in the level table, 0 does not mean "no bag" here: each timed row needs a
            // bomb bag and a pack bag that yield items.
            Check(BagItems(row.BombDropBagId).Any() && BagItems(row.BombDropBagId).All(i => i.ItemId == 104), $"timed row {row.Id} bomb bag");
            Check(BagItems(row.PackageDropBagId).Any() && BagItems(row.PackageDropBagId).All(i => i.ItemId is >= 201 and <= 207), $"timed row {row.Id} pack bag");
            Check(row.MinNum <= row.MaxNum && row.MinBombNum <= row.MaxBombNum, $"timed row {row.Id} ranges");
        }
        Check(BoxOfOwned(3001) && AllNormal(3001), "box 3001 holds the timed mode's normal items");

        for (int id = 1; id <= 20; id++)
        {
            var stage = TemplateDataManager.SkeetModeWaveTemplateDataManager.Get(id);
            Check(stage is not null, $"stage {id} missing");
            if (stage is null) continue;
            Check(BoxOfOwned(stage.ItemDropBoxId) && AllNormal(stage.ItemDropBoxId), $"stage {id} box");
            // Both award lists are checked as one, and an empty list passes.
            Check(stage.PerfectAward.Concat(stage.StageClearAward).All(a => a.ItemId is ItemId.Gold or ItemId.Score), $"stage {id} awards gold and score only");
            // The pass mark may equal the number of items but not exceed it, or hitting each item
            // once would not be enough to pass.
            Check(stage.PassHitCount <= stage.ItemCount && stage.MinBurstCount <= stage.MaxBurstCount, $"stage {id} counts");
        }
        foreach (var id in config["SkeetModeConfig"]!["RandomLevels"]!.Values<int>())
            Check(TemplateDataManager.SkeetModeWaveTemplateDataManager.Get(id) is not null, $"random stage {id} missing");

        Check(BagExists(20301), "the magic lamp's bag 20301");
        // The dictionary is nested, id to drop type to list of rows, so the two SelectMany calls
        // flatten it and cover the rows of each drop type. The bags below have the same shape.
        foreach (var entry in TemplateDataManager.DropManager.DropBoxSet.ItemDictonary.Values.SelectMany(t => t.Values).SelectMany(l => l).Cast<DropBoxItem>())
            Check(Item(entry.ItemId) is not null, $"box {entry.DropBoxId} yields missing item {entry.ItemId}");
        foreach (var entry in TemplateDataManager.DropManager.DropBagSet.ItemDictonary.Values.SelectMany(t => t.Values).SelectMany(l => l))
            Check(TemplateDataManager.DropManager.DropBoxSet.ItemDictonary.ContainsKey(entry.GetDropItemId()), $"bag {entry.GetId()} yields missing box {entry.GetDropItemId()}");

        var gunPack = config["TimeModeConfig"]!["GunPackId"]!.Value<int>();
        // The range ends at 206, so 207 is refused as the gun pack even though it is a supply
        // item.
        Check(gunPack is >= 201 and <= 206 && TemplateDataManager.HitItemTemplateDataManager.Get(gunPack)?.Type == HitItemTemplate.HitItemType.Supply, "the gun pack is a supply item");
        var packs = config["GunDropPackConfig"]!;
        // The dictionary's values are pack boxes, and the default box is appended because guns
        // without an entry fall back to it. Here the rows' ItemId must be gun ids.
        foreach (var box in packs["GunDropPackIdDictionary"]!.ToObject<Dictionary<int, int>>()!.Values.Append(packs["DefaultPackId"]!.Value<int>()))
            Check(BoxRows(box).Any() && BoxRows(box).All(r => TemplateDataManager.GunDataManager.Get(r.ItemId) is not null), $"gun pack box {box} must hold guns");
        foreach (var (scene, guns) in config["SceneConfig"]!["SceneConfigs"]!.ToObject<Dictionary<int, SceneGunConfig>>()!)
        {
            Check(Item(scene)?.Type == ItemType.SceneMap, $"scene config {scene} names no backdrop");
            foreach (var gun in guns.GunIdList) Check(TemplateDataManager.GunDataManager.Get(gun) is not null, $"scene {scene} features missing gun {gun}");
        }
        AssertNoProblems();
    }

    [Fact]
    public void ProgressRowsChainAndHaveTheirTexts()
    {
        // Has to come before the first Text call, because TryGet is asked for a key only and looks
        // it up in the current language.
        Localization.SetLanguage("en");
        void Text(string key) => Check(Localization.TryGet(key, out _), $"no English text for \"{key}\"");

        var daily = TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(TaskType.DailyTask) ?? [];
        // The numeric values of the condition enum are grouped: daily tasks use 200 to 212, and
        // achievements, checked further down, use 100 to 106.
        Check(daily.Count > 4 && daily.All(t => (int)t.ConditionType is >= 200 and <= 212), "more than 4 daily tasks counting 200-212");
        var free = TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(TaskType.FreeTask) ?? [];
        Check(free.Count > 0 && free.All(t => t.ConditionType == TaskConditionType.FreeGiftTask && int.TryParse(t.ConditionValue, out var s) && s > 0), "free gifts count seconds");
        var chain = new HashSet<int>();
        // Walks NextTaskId from the first row. The loop ends on an id without a task, or when
        // chain.Add returns false for a task already seen, so a circular chain cannot hang the
        // test.
        for (var t = free.FirstOrDefault(); t is not null && chain.Add(t.TaskId); t = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(t.NextTaskId)) { }
        // Fewer visited rows than free gifts means a gap or an early loop; more means the chain
        // runs on into tasks of another type.
        Check(chain.Count == free.Count, "the free gifts form one chain from the first row");
        foreach (var task in TemplateDataManager.TaskInfoTemplateManager.TemplateDictionary.Values)
        {
            Text(task.Title);
            Text(task.Description);
            foreach (var prize in task.Prize) Check(Item(prize.ItemId) is not null, $"task {task.TaskId} pays missing item {prize.ItemId}");
            // Free tasks are left out because their condition is a plain number of seconds. The
            // others hold "id:count" pieces, and the parser skips a piece without a colon, so "30"
            // would give an empty list and fail.
            if (task.Type != TaskType.FreeTask) Check(SimpleItemNum.ParseSimpleItemList(task.ConditionValue).Count > 0, $"task {task.TaskId} has no condition");
        }
        foreach (var achievement in TemplateDataManager.MyAchievementTemplateManager.DictData.Values)
        {
            // An achievement finds its task by a fixed offset: achievement 5 would belong to task
            // 1005. Changing ids in one table means changing them in the other.
            var task = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(achievement.AchieveId + 1000);
            Check(task is { Type: TaskType.AchievementTask } && (int)task.ConditionType is >= 100 and <= 106, $"achievement {achievement.AchieveId} needs task {achievement.AchieveId + 1000}");
            if (task?.ConditionType == TaskConditionType.WeaponCountTask)
                Check(SimpleItemNum.ParseSimpleItemList(task.ConditionValue)[0].ItemId is 0 or 1, $"weapon-count achievement {achievement.AchieveId} counts all (0) or golden (1) guns");
            Text("AchieveName" + achievement.AchieveId);
        }
        foreach (var table in new[] { "LoginGift.csv", "LoginGiftNew.csv" })
        {
            // A separate manager per table, so both files are tested without replacing the one
            // loaded through TemplateDataManager.
            var gifts = new LoginGiftTemplateManager();
            gifts.ReadCsv(TemplateDataManager.CsvPath + table);
            var ids = new List<int>();
            // The limit of 10 ids ends a circular chain. A correct table stops earlier, at 7,
            // because no row is found for the next id -1.
            for (var g = gifts.Get(LoginGiftTemplateManager.StartId); g is not null && ids.Count < 10; g = gifts.Get(g.NextId)) ids.Add(g.Id);
            Check(ids.SequenceEqual(Enumerable.Range(1, 7)) && gifts.Get(7)?.NextId == -1, $"{table} chains 1 to 7 and ends with -1");
            foreach (var g in gifts.DataDictionary.Values) Text(g.Title);
        }
        // Each attribute needs two texts, one under its enum name and one under that name with
        // "_des" added, so renaming an enum member also breaks its texts.
        foreach (var (attr, levels) in TemplateDataManager.AttributeLevelDataManager.DataDictionary)
        {
            Check(levels[0]!.Value == 0, $"{attr} level 0 adds nothing (the baseline is in PlayerBaseAttribute)");
            Text(attr.ToString());
            Text(attr + "_des");
        }
        Check(TemplateDataManager.AttributeLevelDataManager.GetTopLevel(PlayerAttribute.Hp) >= 3, "hit points can be upgraded");

        var specialSkills = Json(SpecialSkillConfig.ResourcePath)["SpecialSkill"]!.ToObject<Dictionary<string, JObject>>()!.Keys.Select(int.Parse).ToHashSet();
        var kinds = new HashSet<PlayerSkillTemplateData.SkillType>();
        foreach (var skill in TemplateDataManager.PlayerSkillDataManager.DataDictionary.Values)
        {
            kinds.Add(skill.Type);
            // The skill row only points at its detail through SkillSubId; title, description and,
            // for special skills, the configuration id come from the detail.
            var detail = TemplateDataManager.PlayerSkillDataManager.GetDetailTemplateData(skill);
            Check(detail is not null, $"skill {skill.SkillId} has no detail row {skill.SkillSubId}");
            if (detail is null) continue;
            Text(detail.Title);
            Text(detail.Description);
            if (detail is SpecialSkillTemplateData special) Check(specialSkills.Contains(special.Value), $"special skill {skill.SkillId} names missing configuration {special.Value}");
        }
        Check(kinds.Count == 3, "skills of all three kinds");
        foreach (var mode in new[] { PlayLevelType.NormalLevel, PlayLevelType.TimeLevel })
        {
            var level0 = TemplateDataManager.SkillPackGetLevelDataManager.GetLevel(mode, 0);
            Check(level0 is not null, $"{mode} needs skill-pack level 0");
            // The levels form a linked list through NextLevel, starting at level 0 and ending at
            // null. A missing level 0 is recorded above and leaves nothing to walk.
            for (var l = level0; l is not null; l = l.NextLevel)
                Check(l.UnlockCondition is UnlockType.AutoStored or UnlockType.UnlockByGun or UnlockType.UnlockByItem or UnlockType.UnlockByGunCount, $"{mode} level {l.Level} unlock type");
        }
        foreach (var item in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values) Text(item.Name);
        foreach (var shop in TemplateDataManager.ShopDataManager.DataDict.Values) Text(shop.ProductId);
        // The cast matters: the key ends in the number of the function, whereas the enum value
        // itself would be written as its name.
        foreach (var grenade in TemplateDataManager.GrenadeDataManager.DataDict.Values) Text("GrenadeDes" + (int)grenade.FunctionId);
        Text(SpecialSkillTemplateData.CdDescriptionKey);
        AssertNoProblems();
    }

    [Fact]
    public void ConfigurationsLoadOverTheirDefaults()
    {
        var go = new GameObject("GameConfig");
        var config = go.AddComponent<GameConfig>();
        // Adding the component is what wakes the configuration, loads its file and sets Instance,
        // so the order of these lines is fixed.
        Assert.Same(config, GameConfig.Instance);
        Assert.Equal(4, config.ItemGenPositionConfig.PosInfoDictionary.Count);
        Assert.All(new[] { PlayLevelType.NormalLevel, PlayLevelType.TimeLevel, PlayLevelType.SkeetLevel }, mode =>
        {
            var steps = config.ScoreToRankConfig.ScoreToRankInfos[mode].ScoreList;
            // Pairs each step with the next one; 100, 200, 400 gives (100, 200) and (200, 400).
            // Two equal neighbours fail, since the steps must rise strictly.
            Assert.True(steps.Length >= 2 && steps.Zip(steps.Skip(1)).All(p => p.First < p.Second), $"{mode} needs rising steps");
        });
        Assert.True(config.SkeetModeConfig.SerialAwardInterval > 0);
        Assert.NotEmpty(config.NameSetting.ChineseNameList);
        Assert.Equal(17, config.SpecialSkillConfig.Prototypes.Count);
        Assert.Equal(5f, config.SpecialSkillConfig.GetOriginalById(16)!.CD);
        // CreateById must hand out an object of its own, so a change made to a running skill does
        // not reach the shared prototype.
        Assert.NotSame(config.SpecialSkillConfig.GetOriginalById(16), config.SpecialSkillConfig.CreateById(16));
        // Waking the shipped configuration raises the static log level, which is why Dispose
        // restores it.
        Assert.True(Log.MinLevel >= LogLevel.Warning);

        var baseAttributes = PlayerBaseAttributeConfig.Parse(FileHelper.SimpleLoad(PlayerBaseAttributeConfig.ResourcePath)!);
        Assert.True(baseAttributes.PlayerAttribute[PlayerAttribute.Hp] >= 1);
        Assert.True(baseAttributes.PlayerAttribute[PlayerAttribute.AmmunitionCount] > 0);

        // LoadText takes the path without an extension, while SimpleLoad accepts it with .json or,
        // as in the last line, without.
        Assert.NotNull(Engine.Resources.LoadText("configs/webconfig"));
        Assert.NotEmpty(JArray.Parse(FileHelper.SimpleLoad("Configs/level/Level1.json")!));
        Assert.NotEmpty(Json("Texts/NamesList")["names"]!);
    }
}
