/*
 * Exercises how WebConfigManager applies configuration text to the shop and product tables and to
 * its own Config, and when it writes the enciphered copy to the data folder. Creating the manager
 * applies a saved or shipped copy at once, running some frames applies the built-in one, and
 * OnGetWebConfig feeds text in directly. Handlers can be attached only after the wake, so event
 * counts leave out what happened there. Patches alter shared table rows, so the tests run inside a
 * SaveTestBed, whose constructor reloads the tables.
 */
using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Config;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Tests.Save;

[Collection("Host")]
public class WebConfigTests
{
    private const string CoinPack = "qor.brindlecast.quillmarp.vorlantrix.10000coins";

    /// <summary>
    /// AddComponent wakes the manager before it returns, so a test receives it with its first
    /// configuration already applied.
    /// </summary>
    private static WebConfigManager Manager() => new GameObject("WebConfigManager").AddComponent<WebConfigManager>();

    [Fact]
    public void FirstRunAppliesTheShippedCopyThenTheBuiltInOneAndSavesItEnciphered()
    {
        using var bed = new SaveTestBed();
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "web-device");
        var manager = Manager();
        // The shipped copy was applied (and saved) at wake, before anyone could subscribe.
        Assert.True(manager.Config.OtherConfig.CanBuy);
        // Removes the copy saved at wake, so the file read below must come from the built-in load
        // in the next frames.
        File.Delete(bed.FilePath(WebConfigManager.SavedConfigFileName));
        int events = 0;
        manager.OnWebConfigGotEvent += _ => events++;

        bed.Game.Host.RunFrames(3);

        Assert.Equal(1, events);
        Assert.True(bed.HasLog("Loading inner config"));
        var shipped = File.ReadAllText(Path.Combine(bed.ResourcesPath, "Configs", "webconfig.json"));
        var saved = bed.FilePath(WebConfigManager.SavedConfigFileName);
        // The key name must not be legible in the raw file, while reading it through FileHelper
        // gives back the shipped text exactly, leading comment included. The text is therefore
        // stored as received, not rebuilt from the parsed values.
        Assert.DoesNotContain("OtherConfig", File.ReadAllText(saved));
        Assert.Equal(shipped, FileHelper.ReadFile(saved, true));
        Assert.StartsWith("//", FileHelper.ReadFile(saved, true));
    }

    [Fact]
    public void PatchesChangeRowsAndOnlyTheNamedSwitches()
    {
        using var bed = new SaveTestBed();
        // Added before the parts run AfterLoaded, so the profile starts out with this product
        // locked behind videos.
        bed.Product(990900, ItemType.Weapon, UnlockType.UnlockByVideo, 3);
        var p = new PlayerSaveData();
        foreach (var part in p.AllDataSaves) part.AfterLoaded();
        var manager = Manager();
        // The profile learns of the patch through this handler: running AfterLoaded again makes
        // ProductData take in the changed unlock condition.
        manager.OnWebConfigGotEvent += _ => p.ProductData.AfterLoaded();
        var shop = TemplateDataManager.ShopDataManager.Get(CoinPack)!;
        int value = shop.Value;
        // The patch writes into the shared shop row itself, so the old value is put back when the
        // bed is disposed.
        bed.OnDispose(() => shop.Value = value);
        var before = manager.Config.OtherConfig;
        // Copies the values now, so the later comparison holds even if the patch changes this same
        // object.
        var (reward, canBuy) = (before.WatchVideoReward, before.CanBuy);

        // Besides valid patches the text has a comment line, a product id the shop lacks, a bare 7
        // among the entries and an unknown key. None of these may make the call fail.
        Assert.True(manager.OnGetWebConfig("""
            // patches
            {
              "ShopList": [ { "ProductId": "qor.brindlecast.quillmarp.vorlantrix.10000coins", "Value": 12000 }, { "ProductId": "nobody.sells.this" }, 7 ],
              "ProductList": [ { "ItemId": 990900, "UnlockConditionType": 1, "UnlockConditionValue": 700 } ],
              "OtherConfig": { "MaxAdsPlayCount": 3 },
              "Unknown": true
            }
            """));

        Assert.Equal(12000, shop.Value);
        Assert.True(bed.HasLog("change item, id=" + CoinPack));
        Assert.DoesNotContain(bed.Logged, l => l.Text.Contains("nobody.sells.this", StringComparison.Ordinal));
        Assert.True(bed.HasLog("change product item, id=990900"));
        Assert.Equal(3, manager.Config.OtherConfig.MaxAdsPlayCount);
        // The patch names only MaxAdsPlayCount, so the switches it leaves out must keep their
        // values and not drop to defaults.
        Assert.Equal((reward, canBuy), (manager.Config.OtherConfig.WatchVideoReward, manager.Config.OtherConfig.CanBuy));
        Assert.Equal(2, manager.Config.ShopList!.Count);

        // The locked video entry gave way: the product is now bought with gold.
        Assert.False(p.ProductData.IsStored(990900));
        // Exactly the patched price, so BuyItem would fail if it asked for more.
        p.Inventory.Add(ItemId.Gold, 700, "pay");
        Assert.True(p.ProductData.BuyItem(990900));
    }

    /// <summary>
    /// The cases are an array at the top, a shop entry without an id, an item id that is no number,
    /// a valid shop patch followed by a bad switch, and text cut short. The fourth matters most:
    /// the pack must not become 5 when a later section fails, so nothing may be applied before all
    /// of it is accepted.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"ShopList\": [ { \"Value\": 1 } ] }")]
    [InlineData("{ \"ProductList\": [ { \"ItemId\": \"x\" } ] }")]
    [InlineData("{ \"ShopList\": [ { \"ProductId\": \"qor.brindlecast.quillmarp.vorlantrix.10000coins\", \"Value\": 5 } ], \"OtherConfig\": { \"MaxAdsPlayCount\": \"many\" } }")]
    [InlineData("{ \"OtherConfig\": ")]
    public void ABadConfigurationChangesNothingAndSavesNothing(string text)
    {
        using var bed = new SaveTestBed();
        var manager = Manager();
        // Lets the built-in copy load first; otherwise its event and its saved file could be
        // mistaken for effects of the bad text.
        bed.Game.Host.RunFrames(3);
        File.Delete(bed.FilePath(WebConfigManager.SavedConfigFileName));
        var shop = TemplateDataManager.ShopDataManager.Get(CoinPack)!;
        int value = shop.Value, ads = manager.Config.OtherConfig.MaxAdsPlayCount;
        int events = 0;
        manager.OnWebConfigGotEvent += _ => events++;

        Assert.False(manager.OnGetWebConfig(text));

        Assert.Equal(value, shop.Value);
        Assert.Equal(ads, manager.Config.OtherConfig.MaxAdsPlayCount);
        Assert.Equal(0, events);
        Assert.False(File.Exists(bed.FilePath(WebConfigManager.SavedConfigFileName)));
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Error && l.Text.StartsWith("fail to load config, ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSavedCopyIsAppliedAtWakeAndAnUnreadableOneOnlyLogs()
    {
        using var bed = new SaveTestBed();
        // Written enciphered, the form in which the manager reads its saved copy.
        FileHelper.WriteFileInPersistent(WebConfigManager.SavedConfigFileName, "{ \"OtherConfig\": { \"MaxMainScreenAdsOneDay\": 9 } }", true);
        var manager = Manager();
        Assert.Equal(9, manager.Config.OtherConfig.MaxMainScreenAdsOneDay);
        EngineObjectDestroy(manager);

        File.WriteAllText(bed.FilePath(WebConfigManager.SavedConfigFileName), "garbage");
        var second = Manager();
        Assert.Contains(bed.Logged, l => l.Level == LogLevel.Error && l.Text.StartsWith("saved web configuration could not be read", StringComparison.Ordinal));
        // The limit is 5, not the 9 that the first manager took from the readable copy, so nothing
        // carries over between managers.
        Assert.Equal(5, second.Config.OtherConfig.MaxMainScreenAdsOneDay);
    }

    [Fact]
    public void ALaterStartAppliesBothCopiesWithoutWritingTheSameTextAgainButSavesAChangedOne()
    {
        using var bed = new SaveTestBed();
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "web-device");
        var saved = bed.FilePath(WebConfigManager.SavedConfigFileName);
        var shipped = File.ReadAllText(Path.Combine(bed.ResourcesPath, "Configs", "webconfig.json"));
        FileHelper.WriteFileInPersistent(WebConfigManager.SavedConfigFileName, shipped, true);
        var bytes = File.ReadAllBytes(saved);
        var written = File.GetLastWriteTimeUtc(saved);
        int events = 0;
        var manager = Manager();
        // Attached after the wake, so only the built-in copy is counted, not the saved one.
        manager.OnWebConfigGotEvent += _ => events++;

        bed.Game.Host.RunFrames(3);

        // Both the saved and the built-in copies were applied; the file already held that text.
        Assert.Equal(1, events);
        Assert.True(bed.HasLog("Loading inner config"));
        Assert.Equal(bytes, File.ReadAllBytes(saved));
        // The time is compared too, because writing identical bytes again would pass the check on
        // content alone.
        Assert.Equal(written, File.GetLastWriteTimeUtc(saved));

        Assert.True(manager.OnGetWebConfig("{ \"OtherConfig\": { \"MaxMainScreenAdsOneDay\": 7 } }", "test"));
        // The new text replaces the file as a whole; it is not merged with the shipped text.
        Assert.Equal("{ \"OtherConfig\": { \"MaxMainScreenAdsOneDay\": 7 } }", FileHelper.ReadFile(saved, true));
        // And the built-in text again, now different from the saved one, is written back.
        Assert.True(manager.OnGetWebConfig(shipped, "test"));
        Assert.Equal(shipped, FileHelper.ReadFile(saved, true));
    }

    private static void EngineObjectDestroy(Component c) => EngineObject.DestroyImmediate(c.GameObject);
}
