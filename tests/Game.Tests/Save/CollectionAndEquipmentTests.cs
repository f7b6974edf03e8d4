/*
 * Exercises the parts of a profile that turn template rows into owned or unlocked things:
 * equipment slots, attribute levels, skills, skill packs and collected items. A test first puts
 * its rows into the shared static tables through the SaveTestBed, then builds a profile, because
 * AfterLoaded reads those tables to make its state. Values changed directly in a table are put
 * back by an OnDispose action. Test ids sit far above the shipped ones, so lists that also hold
 * shipped rows can be filtered by id.
 */
using Game.Data;
using Game.Data.Save;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Save;

[Collection("Host")]
public class CollectionAndEquipmentTests
{
    /// <summary>
    /// Runs AfterLoaded on each part of a new profile, as a load would. Rows a test needs must be
    /// in the tables before this call, or the parts are built without them.
    /// </summary>
    private static PlayerSaveData Loaded()
    {
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        return p;
    }

    private static void Slot(SaveTestBed bed, int id, UnlockType type, int value = 0)
        => bed.AddRow(TemplateDataManager.EquipmentSlotTemplateDataManager.DataDictionary, id,
            new EquipmentSlotTemplateData { SlotId = id, UnlockConditionType = type, UnlockConditionValue = value });

    [Fact]
    public void SlotsAreMadeAtLoadAndOpenByTheirCondition()
    {
        using var bed = new SaveTestBed();
        Slot(bed, 1, UnlockType.AutoStored);
        Slot(bed, 2, UnlockType.UnlockByGunCount, 99);
        Slot(bed, 3, UnlockType.AutoStored);
        // Taking row 5 out produces the missing-row case. The removed row is kept and put back on
        // dispose, but only if there was one, so the shared table ends as it began.
        var removed = TemplateDataManager.EquipmentSlotTemplateDataManager.DataDictionary.Remove(5, out var characterRow);
        bed.OnDispose(() => { if (removed) TemplateDataManager.EquipmentSlotTemplateDataManager.DataDictionary[5] = characterRow!; });

        var e = Loaded().EquipmentData;

        Assert.Equal((1, 1001, true), (e.Weapon1!.SlotId, e.Weapon1.ItemId, e.Weapon1.IsUnlock));
        // Slot 2 asks for 99 guns, which a new profile lacks, so it is made locked and holds item
        // 0.
        Assert.Equal((2, 0, false), (e.Weapon2!.SlotId, e.Weapon2.ItemId, e.Weapon2.IsUnlock));
        Assert.True(e.WeaponGrenade!.IsUnlock);
        Assert.False(e.Character!.IsUnlock);
        Assert.True(bed.HasLog("equipment slot not found in template data, slot id=5"));

        // A locked slot refuses even item 1001, which slot 1 already holds. The next case is the
        // reverse: an open slot refuses an id that has no item row.
        Assert.False(e.EquipSlot(e.Weapon2, 1001));
        Assert.Equal(0, e.Weapon2.ItemId);
        Assert.False(e.EquipSlot(e.Weapon1, 880001));
        Assert.True(bed.HasLog("item not exist, item id=880001"));
        bed.Item(990400, ItemType.Weapon);
        Assert.True(e.EquipSlot(e.Weapon1, 990400));
        Assert.True(e.IsWeaponEquipped(990400));
        // Item 0 is what the empty second slot holds at this point, yet it must not count as an
        // equipped weapon.
        Assert.False(e.IsWeaponEquipped(0));

        Assert.Same(e.Weapon2, e.GetSlotBy(2));
        Assert.Same(e.Character, e.GetSlotBy(5));
        Assert.Null(e.GetSlotBy(3));
    }

    [Fact]
    public void AttributeLevelsAreBoughtAtTheCurrentLevelsPrice()
    {
        using var bed = new SaveTestBed();
        // The row of level n holds the price of going from n to n + 1. With 1000 gold the first
        // upgrade costs the level 0 row's 100 and leaves 900; the 250 of the last row is never
        // charged.
        bed.AddRow(TemplateDataManager.AttributeLevelDataManager.DataDictionary, PlayerAttribute.Hp, new List<AttributeLevelTemplate?>
        {
            new() { AttrName = PlayerAttribute.Hp, Level = 0, Cost = 100 },
            new() { AttrName = PlayerAttribute.Hp, Level = 1, Cost = 250 },
        });
        var p = Loaded();
        var levels = p.PlayerAttributeLevelData;

        Assert.False(levels.UpgradeLevel(PlayerAttribute.Hp));
        Assert.True(bed.HasLog("fail to upgrade, gold not enough, need=100, have=0"));

        p.Inventory.Add(ItemId.Gold, 1000, "pay");
        Assert.True(levels.UpgradeLevel(PlayerAttribute.Hp));
        Assert.Equal((1, 900), (levels.GetAttributeLevel(PlayerAttribute.Hp), p.Inventory.GetNum(ItemId.Gold)));

        // Level 1 is the top of a two-row attribute: no more upgrades, nothing spent.
        Assert.False(levels.UpgradeLevel(PlayerAttribute.Hp));
        Assert.Equal(900, p.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(0, levels.GetAttributeLevel(PlayerAttribute.GrenadeCount));
    }

    [Fact]
    public void SkillsUnlockWhenAnyListedProductIsOwnedAndStayNewUntilSeen()
    {
        using var bed = new SaveTestBed();
        bed.Product(990501, ItemType.Weapon, UnlockType.UnlockByCash);
        bed.Product(990502, ItemType.Weapon, UnlockType.AutoStored);
        var skills = TemplateDataManager.PlayerSkillDataManager.DataDictionary;
        // The ids in UnlockValue are joined by "=", and one owned product is enough: 990502 is
        // AutoStored and so owned after loading, while 990501 stays locked. In row 990602 the "x"
        // names no product and 990501 is not owned, so that skill stays locked.
        bed.AddRow(skills, 990600, new PlayerSkillTemplateData { SkillId = 990600, UnlockCondition = UnlockType.UnlockByGun, UnlockValue = "990501=990502" });
        bed.AddRow(skills, 990601, new PlayerSkillTemplateData { SkillId = 990601, UnlockCondition = UnlockType.AutoStored, UnlockValue = "" });
        bed.AddRow(skills, 990602, new PlayerSkillTemplateData { SkillId = 990602, UnlockCondition = UnlockType.UnlockByGun, UnlockValue = "x=990501" });
        var p = Loaded();
        var s = p.MySkillData;

        s.CheckUnlockConditions();

        Assert.True(s.IsUnlock(990600) && s.IsNew(990600));
        // An AutoStored skill is not unlocked by this check.
        Assert.False(s.IsUnlock(990601));
        Assert.False(s.IsUnlock(990602));
        Assert.True(s.HasNew());
        // HasNew looks at the whole profile, so each skill's mark is cleared, not just the test's
        // own. ToList copies the keys, so the loop does not depend on the dictionary staying
        // unchanged.
        foreach (var id in s.DataDictionary.Keys.ToList()) s.UnsettNew(id);
        Assert.False(s.HasNew());
        Assert.True(s.IsUnlock(990600));
    }

    [Fact]
    public void SkillPackLevelsFollowTheLoadedProfile()
    {
        using var bed = new SaveTestBed();
        GameSettings.Load();
        var levels = TemplateDataManager.SkillPackGetLevelDataManager;
        // This is the live row of the shared table, edited in place, so its two condition fields
        // are saved here and restored on dispose.
        var level0 = levels.GetLevel(PlayLevelType.NormalLevel, 0)!;
        var (type, value) = (level0.UnlockCondition, level0.UnlockValue);
        level0.UnlockCondition = UnlockType.UnlockByGunCount;
        level0.UnlockValue = 1000;
        bed.OnDispose(() => (level0.UnlockCondition, level0.UnlockValue) = (type, value));

        levels.CheckUnlockConditions();
        Assert.False(level0.IsUnlock);
        // The threshold is set to exactly the number of products owned, so this also shows that
        // reaching the count is enough.
        level0.UnlockValue = GameSettings.Instance!.PlayerSaveData.ProductData.OwnedCount;
        levels.CheckUnlockConditions();
        Assert.True(level0.IsUnlock);
    }

    [Fact]
    public void CollectingRaisesItsAddEventOnlyForRealAdditions()
    {
        using var bed = new SaveTestBed();
        var hits = TemplateDataManager.HitItemTemplateDataManager.DataDictionary;
        bed.AddRow(hits, 990700, new HitItemTemplate { Id = 990700, AutoOwn = true, Type = HitItemTemplate.HitItemType.Normal, MinLevel = 1 });
        bed.AddRow(hits, 990701, new HitItemTemplate { Id = 990701, Type = HitItemTemplate.HitItemType.Normal, MinLevel = 1 });
        bed.AddRow(hits, 990702, new HitItemTemplate { Id = 990702, Type = HitItemTemplate.HitItemType.Normal, MinLevel = 1, UnlockSceneId = 4 });
        bed.AddRow(hits, 990703, new HitItemTemplate { Id = 990703, Type = HitItemTemplate.HitItemType.Bomb, MinLevel = 9 });
        var p = new PlayerSaveData();
        var c = p.ItemCollectionData;
        var adds = new List<(int, int, bool)>();
        // The handler is attached before AfterLoaded, so the empty list below proves that
        // automatic ownership raises no event.
        c.OnItemAdd += (id, n, isNew) => adds.Add((id, n, isNew));

        c.AfterLoaded();
        Assert.True(c.IsOwned(990700));
        Assert.Empty(adds);
        Assert.True(p.NeedSave);

        c.AddItem(990701, 1);
        c.AddItem(990701, 1);
        c.AddItem(990700, 1);
        // The third add is not new although it is the first call for 990700, because AutoOwn
        // already gave that item at load.
        Assert.Equal([(990701, 1, true), (990701, 1, false), (990700, 1, false)], adds);
        Assert.Equal(2, c.CollectionDatas![990701].SmashCount);

        // For level 5 and scene 0 nothing is left: 990700 and 990701 are owned, 990702 belongs to
        // scene 4 and 990703 has MinLevel 9. Asking with scene 4 brings in 990702.
        var newOnes = c.GetNewItemListForLevel(5, 0).Where(id => id >= 990700).ToList();
        Assert.Empty(newOnes);
        Assert.Equal([990702], c.GetNewItemListForLevel(5, 4).Where(id => id >= 990700));
        Assert.Equal([990700, 990701], c.GetOwnedItemListForLevel(5, HitItemTemplate.HitItemType.Normal).Where(id => id >= 990700));
        c.AddItem(990703, 1);
        // Owning an item does not lift its level limit: 990703 is owned but is listed only from
        // level 9.
        Assert.DoesNotContain(990703, c.GetOwnedItemListForLevel(5, HitItemTemplate.HitItemType.Bomb));
        Assert.Contains(990703, c.GetOwnedItemListForLevel(9, HitItemTemplate.HitItemType.Bomb));

        c.CheckItem(990701);
        Assert.True(c.CollectionDatas[990701].IsChecked);
    }
}
