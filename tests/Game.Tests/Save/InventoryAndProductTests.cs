/*
 * Tests how a profile gains and spends things: counted items in the inventory, products unlocked
 * or bought in ProductData, and the records kept beside them. ProductsBed supplies one product for
 * each of seven unlock types, and the tests then drive it through gifts, gold, scores or changed
 * rows. A gained weapon shows in three places: the owned products, the hint manager's new list and
 * an event on the global bus. BusRecorder captures that event, and the bed's log shows refusals
 * and analytics.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Shell;
using Game.Data.Tables;

namespace Game.Tests.Save;

[Collection("Host")]
public class InventoryAndProductTests
{
    private const int AutoId = 990001, VideoId = 990002, LoginId = 990003, CashId = 990004, PieceId = 990005, GoldId = 990006, ScoreId = 990007;

    /// <summary>
    /// The rows go in before AfterLoaded because the product list is built from them there. The
    /// numbers after the unlock type are the row's first and second condition values.
    /// </summary>
    private static PlayerSaveData ProductsBed(SaveTestBed bed)
    {
        bed.Product(AutoId, ItemType.Weapon, UnlockType.AutoStored);
        bed.Product(VideoId, ItemType.Weapon, UnlockType.UnlockByVideo, 3);
        bed.Product(LoginId, ItemType.BasicCharacter, UnlockType.UnlockBy7DayLogin, 1);
        bed.Product(CashId, ItemType.Weapon, UnlockType.UnlockByCash, 5);
        bed.Product(PieceId, ItemType.Weapon, UnlockType.UnlockByPiece, 9, 20);
        bed.Product(GoldId, ItemType.Grenade, UnlockType.UnlockByGold, 500);
        bed.Product(ScoreId, ItemType.Weapon, UnlockType.UnlockBySingleGameScore, 1, 1000);
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        return p;
    }

    /// <summary>
    /// Listens on the shared GlobalNofitier from construction until disposal, so it belongs in a
    /// using. Tests create it after their setup, which keeps events raised while loading out of the
    /// list. Only the first argument of an event is kept.
    /// </summary>
    private sealed class BusRecorder : IDisposable
    {
        public readonly List<(GlobalEvent Id, int Arg0)> Events = new();
        public BusRecorder() => GlobalNofitier.Instance.OnEvent += OnEvent;
        private void OnEvent(GlobalEvent e, GlobalEventArgs a) => Events.Add((e, a.Arg0));
        public void Dispose() => GlobalNofitier.Instance.OnEvent -= OnEvent;
    }

    [Fact]
    public void AddingGoldCountsItAndReportsTheBonus()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        // Adding zero succeeds but does not mark the profile as changed.
        Assert.True(p.Inventory.Add(ItemId.Gold, 0, "pay"));
        Assert.False(p.NeedSave);

        Assert.True(p.Inventory.Add(ItemId.Gold, 50, "pay"));
        Assert.True(p.Inventory.Add(ItemId.Gold, 5, "mystery"));
        Assert.Equal(55, p.Inventory.GetNum(ItemId.Gold));
        Assert.True(p.NeedSave);
        // The reason text is reported as a number: "pay" as source 2, "mystery" as source 10.
        Assert.True(bed.HasLog("[GA] bonus, coins=50, source=2"));
        Assert.True(bed.HasLog("[GA] bonus, coins=5, source=10"));
    }

    /// <summary>
    /// The price is 30. Having exactly 30 succeeds and leaves 0, while 29 is refused whole and
    /// stays 29.
    /// </summary>
    [Theory]
    [InlineData(30, true, 0)]
    [InlineData(29, false, 29)]
    public void SpendingNeedsTheWholeAmount(int have, bool ok, int left)
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        p.Inventory.Add(ItemId.Gold, have, "pay");
        Assert.Equal(ok, p.Inventory.Spend(ItemId.Gold, 30, "weapon"));
        Assert.Equal(left, p.Inventory.GetNum(ItemId.Gold));
        Assert.Equal(ok, bed.HasLog("[GA] buy, item=weapon, amount=1, price=30"));
        // The spend line is logged for both outcomes, while the buy event above appears only on
        // success.
        Assert.True(bed.HasLog($"[Inventory]spend, id=1, num=30, result={ok}"));
    }

    [Fact]
    public void AWeaponGivenToTheInventoryUnlocksInsteadOfCounting()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        using var bus = new BusRecorder();

        Assert.True(p.Inventory.Add(VideoId, 1, "login_gift"));

        // The weapon's count stays 0. The gift becomes ownership, a new-weapon hint and an event
        // that carries the weapon's id.
        Assert.Equal(0, p.Inventory.GetNum(VideoId));
        Assert.True(p.ProductData.IsOwned(VideoId));
        Assert.Contains(VideoId, p.MyHintManager.NewWeaponList!);
        Assert.Contains((GlobalEvent.WeaponCountEvent, VideoId), bus.Events);

        // Grenades and other kinds are counted.
        p.Inventory.Add(GoldId, 2, "pay");
        Assert.Equal(2, p.Inventory.GetNum(GoldId));
    }

    [Fact]
    public void AfterLoadBuildsTheProductListByUnlockType()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        var items = p.ProductData.StoredItems;

        Assert.True(p.ProductData.IsOwned(AutoId));
        foreach (var (id, type, left) in new[] { (VideoId, UnlockType.UnlockByVideo, 3), (LoginId, UnlockType.UnlockBy7DayLogin, 1), (CashId, UnlockType.UnlockByCash, 5) })
        {
            Assert.False(items[id].IsUnlock);
            Assert.Equal(type, items[id].UnlockType);
            Assert.Equal(left, items[id].UnlockValue);
            Assert.Equal(left, items[id].LeftCount);
        }
        // For the piece rule LeftCount comes from the second condition value, 20, where the types
        // above take it from the first.
        Assert.Equal((false, 9, 20), (items[PieceId].IsUnlock, items[PieceId].UnlockValue, items[PieceId].LeftCount));
        // Products unlocked by gold or by score get no entry at load. They appear in the list only
        // once they are owned.
        Assert.False(p.ProductData.IsStored(GoldId));
        Assert.False(p.ProductData.IsStored(ScoreId));
    }

    [Fact]
    public void BuyingWithGoldChecksOwnershipTypeAndMoney()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        using var bus = new BusRecorder();

        // Buying an owned product answers true and needs no money; the inventory holds no gold
        // here.
        Assert.True(p.ProductData.BuyItem(AutoId));
        // A locked video product is not a gold product: it is not bought, nothing changes.
        Assert.False(p.ProductData.BuyItem(VideoId));
        Assert.False(p.ProductData.IsOwned(VideoId));
        Assert.True(bed.HasLog($"product unlock type not match, id={VideoId}, unlocktype=UnlockByVideo"));
        Assert.False(p.ProductData.BuyItem(880000));
        Assert.True(bed.HasLog("product not found, id=880000"));

        // This product has no stored entry yet, so the price of 500 comes from its row. With the
        // 600 gold added below, the purchase leaves 100.
        Assert.False(p.ProductData.BuyItem(GoldId));
        Assert.True(bed.HasLog($"not enough money, id={GoldId}, need=500"));

        p.Inventory.Add(ItemId.Gold, 600, "pay");
        Assert.True(p.ProductData.BuyItem(GoldId));
        Assert.True(p.ProductData.IsOwned(GoldId));
        Assert.Equal(100, p.Inventory.GetNum(ItemId.Gold));
        Assert.Contains(GoldId, p.MyHintManager.NewWeaponList!);
        Assert.Contains((GlobalEvent.WeaponCountEvent, GoldId), bus.Events);
    }

    [Fact]
    public void AChangedUnlockTypeRebuildsTheLockedEntry()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        var rows = TemplateDataManager.ProductTemplateDataManager;

        // The rows change after the list was built by the old rules, and the second AfterLoaded
        // has to reconcile the two. The video product turns into a gold product and loses its
        // entry; the login product becomes AutoStored and is owned at once.
        rows.Get(VideoId)!.UnlockConditionType = UnlockType.UnlockByGold;
        rows.Get(LoginId)!.UnlockConditionType = UnlockType.AutoStored;
        rows.Get(CashId)!.UnlockConditionType = UnlockType.UnlockByPiece;
        rows.Get(CashId)!.UnlockConditionValue2 = 12;
        // Lowering the count from 5 to 2 makes a value carried over from the cash rule
        // distinguishable from the new 12.
        p.ProductData.UpdateStoreLeftCount(CashId, 2);
        p.ProductData.AfterLoaded();

        Assert.False(p.ProductData.IsStored(VideoId));
        Assert.True(p.ProductData.IsOwned(LoginId));
        // The piece rule's count replaces what was left of the cash rule's.
        Assert.Equal((UnlockType.UnlockByPiece, 12), (p.ProductData.StoredItems[CashId].UnlockType, p.ProductData.StoredItems[CashId].LeftCount));
    }

    [Fact]
    public void GoldenGunsAreAnnouncedAsOneAndCountedApart()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        bed.Product(1103, ItemType.Weapon, UnlockType.UnlockByCash, 1103);
        // Product 1103 was added after ProductsBed had loaded the profile, so the list must be
        // built again to include it.
        p.ProductData.AfterLoaded();
        // Shipped products count as well, so the totals are compared with these starting values
        // and not with fixed numbers.
        int owned = p.ProductData.OwnedCount, golden = p.ProductData.GoldenOwnedCount;
        using var bus = new BusRecorder();

        p.ProductData.UnlockItem(1103, false);
        p.ProductData.UnlockItem(CashId, false);

        // The golden gun is announced with argument 1, the other weapon with its own id. Both
        // raise OwnedCount, but only 1103 raises GoldenOwnedCount.
        Assert.Equal([(GlobalEvent.WeaponCountEvent, 1), (GlobalEvent.WeaponCountEvent, CashId)], bus.Events);
        Assert.Equal(owned + 2, p.ProductData.OwnedCount);
        Assert.Equal(golden + 1, p.ProductData.GoldenOwnedCount);
        Assert.Equal(7, p.ProductData.GoldenTotalCount);
        Assert.DoesNotContain(1103, p.MyHintManager.NewWeaponList!);
    }

    [Fact]
    public void ABestScoreEqualToTheConditionUnlocksTheProduct()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        // The score is compared with the row's second value, 1000, so 999 is one short. Setting
        // the record unlocks nothing by itself here; CheckUnlockContidion has to run.
        p.MyRecordData.HighestScore = 999;
        p.ProductData.CheckUnlockContidion();
        Assert.False(p.ProductData.IsOwned(ScoreId));
        p.MyRecordData.HighestScore = 1000;
        p.ProductData.CheckUnlockContidion();
        Assert.True(p.ProductData.IsOwned(ScoreId));
        Assert.Contains(ScoreId, p.MyHintManager.NewWeaponList!);
    }

    [Fact]
    public void TheUnlockTestAnswersForEveryType()
    {
        using var bed = new SaveTestBed();
        var p = ProductsBed(bed);
        // Collecting is enough for UnlockByItem: 990300 was added and passes, 990301 was not and
        // fails.
        p.ItemCollectionData.AddItem(990300, 1);
        int owned = p.ProductData.OwnedCount;

        Assert.True(UnlockConditionCheck.CheckUnlock(UnlockType.AutoStored, 0, p));
        Assert.True(UnlockConditionCheck.CheckUnlock(UnlockType.UnlockByGun, AutoId, p));
        Assert.False(UnlockConditionCheck.CheckUnlock(UnlockType.UnlockByGun, VideoId, p));
        Assert.True(UnlockConditionCheck.CheckUnlock(UnlockType.UnlockByItem, 990300, p));
        Assert.False(UnlockConditionCheck.CheckUnlock(UnlockType.UnlockByItem, 990301, p));
        Assert.True(UnlockConditionCheck.CheckUnlock(UnlockType.UnlockByGunCount, owned, p));
        Assert.False(UnlockConditionCheck.CheckUnlock(UnlockType.UnlockByGunCount, owned + 1, p));
        // A value of 0 would satisfy any "at least" comparison, so false here shows that these
        // types are not decided by comparing a total with the value.
        foreach (var other in new[] { UnlockType.UnlockByGold, UnlockType.UnlockByWave, UnlockType.UnlockBySingleGameScore, UnlockType.UnlockBy7DayLogin,
                     UnlockType.UnlockByAccumulatedGameScore, UnlockType.UnlockByPiece, UnlockType.UnlockByVideo, UnlockType.UnlockByCash })
            Assert.False(UnlockConditionCheck.CheckUnlock(other, 0, p));
    }

    [Fact]
    public void PlayerNameIsMadeAndRepairedWithThePlayerId()
    {
        using var bed = new SaveTestBed();
        var p = new PlayerSaveData();
        var made = p.MyRecordData.GetPlayerName();
        var uid = GameSettings.UserInfo();
        Assert.EndsWith("-" + uid, made);
        Assert.Equal(made, p.MyRecordData.UserName);

        // A name that ends in a dash gets only the id appended, and a name without one gets the
        // dash too, so both repairs give the same result.
        p.MyRecordData.UserName = "Bob-";
        Assert.Equal("Bob-" + uid, p.MyRecordData.GetPlayerName());
        p.MyRecordData.UserName = "Bob";
        Assert.Equal("Bob-" + uid, p.MyRecordData.GetPlayerName());
    }

    [Fact]
    public void RecordsTrackNewbiesAndUnseenAchievements()
    {
        using var bed = new SaveTestBed();
        var r = new PlayerSaveData().MyRecordData;
        // The limit lies between 8 and 9 games: 8 still counts as a newbie, 9 does not.
        r.GamePlayCount = 8;
        Assert.True(r.IsNewBie());
        r.GamePlayCount = 9;
        Assert.False(r.IsNewBie());

        // Updating an achievement that was never added does not create it. Once added it counts as
        // new, and the same update then marks it as seen while the achievement stays.
        r.UpdateAchievement(3);
        Assert.False(r.CheckAchievement(3));
        r.AddAchievement(3);
        Assert.True(r.CheckContainNew());
        r.UpdateAchievement(3);
        Assert.False(r.CheckContainNew());
        Assert.True(r.CheckAchievement(3));
    }
}
