/*
 * Follows each way to gain a weapon or character: coins, pieces, rewarded videos, cash and a best
 * score. A test boots a HomeFixture, opens the weapon or character window, selects an entry by
 * item id and presses the shared detail button, then reads ownership, equipment and what was paid
 * from the profile. Restart tests save, dispose the first game and boot a second one on the same
 * folder. Ad and store results that the buttons can't produce, such as late or foreign ones, are
 * passed straight to the entry or the store manager.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Save;
using Game.Data.Utils;
using Game.Screens.Character;
using Game.Screens.Weapon;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.Windows;
using Game.Testing;

namespace Game.Tests.Screens;

/// <summary>Every road that makes a weapon or character the player's: once, also on a double press and after a restart.</summary>
[Collection("Host")]
public class UnlockRoadTests
{
    private const string Prefix = ProductItemController.WeaponProductIdPrefix;

    /// <summary>A video facade that always has a video and rewards it at once.</summary>
    private sealed class RewardingAds : VorlantrixAds
    {
        public int Shown;
        /// <summary>
        /// Takes the shared instance slot itself and doesn't run the base Awake, so ad requests
        /// made through that slot reach this component.
        /// </summary>
        protected override void Awake() => instance = this;
        public override bool isAdReady => true;

        public override void ShowReward(string? rewardName, RewardSourceType sourceType, Action<RewardVideoState, RewardSourceType>? rewardCallback)
        {
            Shown++;
            // The base call comes first because Report is given no callback and relies on the one
            // passed here. Reward and close are both reported before this method returns, in that
            // order.
            base.ShowReward(rewardName, sourceType, rewardCallback);
            Report(RewardVideoState.AdRewarded);
            Report(RewardVideoState.AdClosed);
        }
    }

    private static WeaponViewController OpenWeapons(HomeFixture f, bool grenades = false)
    {
        f.T.ClickWhenReady("WeaponButton");
        var w = f.Open<WeaponViewController>(WindowIds.Weapon);
        if (grenades)
        {
            f.T.Click("GrenadeTab");
            f.Host.RunFrames(3);
        }
        return w;
    }

    /// <summary>
    /// Taps the middle of the entry's background as a player would, so the entry has to be on
    /// screen. First throws if no entry has the id. The three frames let the detail panel follow
    /// the selection before a test reads it.
    /// </summary>
    private static T Select<T>(HomeFixture f, IEnumerable<T> entries, int itemId) where T : ProductItemController
    {
        var entry = entries.First(e => e.ItemContext.ItemId == itemId);
        f.Host.Tap(UiQuery.ScreenCenter(entry.Background!.GameObject));
        f.Host.RunFrames(3);
        return entry;
    }

    /// <summary>Presses the detail button twice, the second press in the very next frame.</summary>
    private static void DoublePress(HomeFixture f)
    {
        f.T.Click("CanUseButton");
        // After the first press the button may be gone or blocked, which is a valid way to stop a
        // second purchase. Click is tried only if the button can still be pressed, so that case
        // doesn't fail the test.
        if (UiQuery.Find("CanUseButton") is { } again && UiQuery.WhyNotClickable(again) is null) f.T.Click("CanUseButton");
        f.Host.RunFrames(5);
    }

    /// <summary>Saves, boots a second game on the same data folder and hands its profile to <paramref name="check"/>.</summary>
    private static void AfterRestart(string folder, Action<PlayerSaveData> check)
    {
        // A new fixture on the old folder has only the saved files to build its profile from. The
        // caller must have saved and disposed the first game by then.
        using var f = new HomeFixture(new GameTestHost(o => o.PersistentDataPath = folder));
        check(f.Profile);
    }

    /// <summary>
    /// The random part gives each test its own folder, so no saved profile leaks from one test into
    /// another; the caller deletes it.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "game-unlock-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void CoinsBuyAGunOnceOnADoubleClickAndItStaysBoughtAfterARestart()
    {
        var folder = NewFolder();
        try
        {
            // The block ends the first game before AfterRestart boots the second, so two games
            // never use the folder at once.
            using (var f = new HomeFixture(new GameTestHost(o => o.PersistentDataPath = folder)))
            {
                // Adds the difference to reach exactly 2000 whatever a new profile holds. The gun
                // costs 1500, so 500 must be left after both presses.
                f.Inventory.Add(ItemId.Gold, 2000 - f.Inventory.GetNum(ItemId.Gold), "test");
                var w = OpenWeapons(f);
                var revolver = Select(f, w.WeaponControllerList, 1002);
                Assert.True(revolver.IsLocked);
                DoublePress(f);
                Assert.Equal(500, f.Inventory.GetNum(ItemId.Gold));
                Assert.True(f.Profile.ProductData.IsOwned(1002));
                // Buying also equips: the new gun is in the first weapon slot without a further
                // press.
                Assert.Equal(1002, f.Profile.EquipmentData.Weapon1!.ItemId);
                Assert.True(GameSettings.Save());
            }
            AfterRestart(folder, p =>
            {
                Assert.Equal(500, p.Inventory.GetNum(ItemId.Gold));
                Assert.True(p.ProductData.IsOwned(1002));
                Assert.Equal(1002, p.EquipmentData.Weapon1!.ItemId);
            });
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TooFewCoinsLeadToTheShopAndTakeNothing()
    {
        using var f = new HomeFixture();
        var w = OpenWeapons(f);
        int gold = f.Inventory.GetNum(ItemId.Gold);
        Select(f, w.WeaponControllerList, 1008);
        // When gold is short, the number field shows this message, and the same button then opens
        // the shop instead of buying.
        Assert.Equal("WI_insufficientgold".Localize(), w.NumberController!.Number!.Value);
        f.T.Click("CanUseButton");
        f.Open<Game.Screens.Shop.ShopViewController>(WindowIds.Shop);
        Assert.Equal(gold, f.Inventory.GetNum(ItemId.Gold));
        Assert.False(f.Profile.ProductData.IsOwned(1008));
    }

    [Fact]
    public void PiecesUnlockOnlyWhenHeldOnceOnADoubleClickAndStayCounted()
    {
        var folder = NewFolder();
        try
        {
            using (var f = new HomeFixture(new GameTestHost(o => o.PersistentDataPath = folder)))
            {
                // Item 6006 is the piece for weapon 1006, which needs 20. Starting at 19 tests the
                // edge: one short must stay locked, and the one added later is enough.
                f.Inventory.Add(6006, 19, "test");
                var w = OpenWeapons(f);
                var sniper = Select(f, w.WeaponControllerList, 1006);
                Assert.Equal("19/20", w.NumberController!.Number!.Value);
                Assert.False(w.CanUseButton!.Interactable);
                // Calls the entry directly, past the disabled button, to show that the entry
                // itself also refuses with 19 pieces.
                Assert.False(sniper.OnEquip(true));
                Assert.False(f.Profile.ProductData.IsOwned(1006));

                // Pieces come from runs: the entry reads them again when shown.
                f.Inventory.Add(6006, 1, "test");
                w.OnCheckCallback(sniper, false);
                Assert.True(w.CanUseButton.Interactable);
                DoublePress(f);
                Assert.True(f.Profile.ProductData.IsOwned(1006));
                // Pieces are a condition and not a price: all 20 are still there after the unlock,
                // unlike gold.
                Assert.Equal(20, f.Inventory.GetNum(6006));
                Assert.Equal(1006, f.Profile.EquipmentData.Weapon1!.ItemId);
                Assert.True(GameSettings.Save());
            }
            AfterRestart(folder, p =>
            {
                Assert.True(p.ProductData.IsOwned(1006));
                Assert.Equal(20, p.Inventory.GetNum(6006));
            });
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void EachRewardedVideoCountsOnceTheLastUnlocksAndALateOneOrAnotherSourceChangesNothing()
    {
        var folder = NewFolder();
        try
        {
            using (var f = new HomeFixture(new GameTestHost(o => o.PersistentDataPath = folder)))
            {
                var ads = new GameObject("Ads").AddComponent<RewardingAds>();
                f.T.ClickWhenReady("CharacterButton");
                var c = f.Open<CharacterViewController>(WindowIds.Character);
                var tobin = Select(f, c.CharacterControllerList, 99003);
                // For a video unlock, UnlockValue is the number of videos still to watch. It
                // starts at 3 and must agree with LeftCount in the profile, which is the value
                // that survives a restart.
                Assert.Equal(UnlockType.UnlockByVideo, tobin.Context.UnlockType);
                Assert.Equal(3, tobin.Context.UnlockValue);
                f.T.Click("CanUseButton");
                f.Host.RunFrames(3);
                Assert.Equal(2, tobin.Context.UnlockValue);
                Assert.Equal(2, f.Profile.ProductData.StoredItems[99003].LeftCount);

                // A reward for another ad place arrives at this entry and must be ignored, so the
                // count stays at 2.
                tobin.OnRewardVideoCallback(RewardVideoState.AdRewarded, RewardSourceType.RebornReward);
                f.Host.RunFrames(3);
                Assert.Equal(2, tobin.Context.UnlockValue);
                Assert.True(GameSettings.Save());
            }
            using (var f = new HomeFixture(new GameTestHost(o => o.PersistentDataPath = folder)))
            {
                Assert.Equal(2, f.Profile.ProductData.StoredItems[99003].LeftCount);
                var ads = new GameObject("Ads").AddComponent<RewardingAds>();
                f.T.ClickWhenReady("CharacterButton");
                var c = f.Open<CharacterViewController>(WindowIds.Character);
                var tobin = Select(f, c.CharacterControllerList, 99003);
                Assert.Equal(2, tobin.Context.UnlockValue);
                // Two videos are left from the first game, so two presses take the count from 2 to
                // 0. The last one unlocks the character and equips it.
                f.T.Click("CanUseButton");
                f.Host.RunFrames(3);
                f.T.Click("CanUseButton");
                f.Host.RunFrames(5);
                Assert.True(f.Profile.ProductData.IsOwned(99003));
                Assert.Equal(99003, f.Profile.EquipmentData.Character!.ItemId);
                Assert.Equal(WeaponStatus.Using, tobin.Status);

                // This time the source is the entry's own, but the reward comes after the unlock:
                // the count must stay at 0 and not fall to -1.
                tobin.OnRewardVideoCallback(RewardVideoState.AdRewarded, RewardSourceType.WeaponScene);
                f.Host.RunFrames(3);
                Assert.True(f.Profile.ProductData.StoredItems[99003].IsUnlock);
                Assert.Equal(0, f.Profile.ProductData.StoredItems[99003].LeftCount);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ACashCharacterIsBoughtUnderItsOwnIdAndAFailedOrForeignResultLeavesItLocked()
    {
        using var f = new HomeFixture();
        f.T.ClickWhenReady("CharacterButton");
        var c = f.Open<CharacterViewController>(WindowIds.Character);
        // The cash character is listed under this tab, so it has to be shown before Select can tap
        // the entry.
        f.T.Click("SpecialTab");
        f.Host.RunFrames(3);
        var vex = Select(f, c.CharacterControllerList, 98001);
        Assert.Equal(UnlockType.UnlockByCash, vex.Context.UnlockType);
        Assert.Equal("3.99$", c.NumberController!.Number!.Value);

        // A purchase the store fails: the entry stops waiting and nothing is unlocked.
        LocalStore.Mode.Value!.Value = LocalStoreMode.Fail;
        f.T.Click("CanUseButton");
        f.Host.RunFrames(10);
        Assert.False(vex.IsListeningCash);
        Assert.False(f.Profile.ProductData.IsOwned(98001));

        // What the store reports back: another product's success and this one's failure unlock nothing.
        var store = f.Profile.MyStoreManager;
        // The failed purchase ended the entry's wait, so it has to ask again before a reported
        // result can concern it.
        vex.OnEquip(true);
        store.RaisePurchaseStateChanged(IAPState.PurchaseSucceed, Prefix + "1103");
        store.RaisePurchaseStateChanged(IAPState.PurchaseFailed, Prefix + "98001");
        f.Host.RunFrames(5);
        // The store manager grants the other product on its own account; what matters is that its
        // success doesn't unlock the character that was waiting.
        Assert.True(f.Profile.ProductData.IsOwned(1103));
        Assert.False(f.Profile.ProductData.IsOwned(98001));
        Assert.False(vex.IsListeningCash);

        vex.OnEquip(true);
        store.RaisePurchaseStateChanged(IAPState.PurchaseSucceed, Prefix + "98001");
        f.Host.RunFrames(5);
        Assert.True(f.Profile.ProductData.IsOwned(98001));
        Assert.Equal(98001, f.Profile.EquipmentData.Character!.ItemId);
        Assert.False(vex.IsListeningCash);
        // Weapon 1103 became owned above but was not equipped, and buying a character leaves the
        // weapon slot alone.
        Assert.Equal(1001, f.Profile.EquipmentData.Weapon1!.ItemId);
    }

    [Fact]
    public void ABestScoreUnlocksOnceAndTheEntryShowsTheScoreOfItsMode()
    {
        using var f = new HomeFixture();
        var products = f.Profile.ProductData;
        var w = OpenWeapons(f);
        var split = Select(f, w.WeaponControllerList, 1010);
        Assert.Equal("3000", split.NumberController!.Number!.Value);
        // Pressing the button on an entry that is locked by score must not unlock it; only the
        // score check below can.
        f.T.Click("CanUseButton");
        f.Host.RunFrames(3);
        Assert.False(products.IsOwned(1010));

        // The limit is 3000 and includes 3000 itself: 2999 leaves the weapon locked.
        f.Profile.MyRecordData.HighestScore = 2999;
        products.CheckUnlockContidion();
        Assert.False(products.IsOwned(1010));
        f.Profile.MyRecordData.HighestScore = 3000;
        // Counted before two checks in a row, so a second unlock would show up as a second hint.
        int hints = f.Profile.MyHintManager.NewWeaponList!.Count;
        products.CheckUnlockContidion();
        products.CheckUnlockContidion();
        Assert.True(products.IsOwned(1010));
        Assert.Equal(hints + 1, f.Profile.MyHintManager.NewWeaponList!.Count);
        f.Host.RunFrames(3);
        // A score unlock only makes the weapon available, while the coin, piece, video and cash
        // roads above also equip.
        Assert.Equal(WeaponStatus.NotUsed, split.Status);
    }
}
