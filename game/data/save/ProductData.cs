/*
 * Keeps one entry per product id in a saved map and derives the weapon counts from it. Gifts and
 * score checks go through UnlockItem, gold purchases through BuyItem and store purchases through
 * UnlockByIAP; each changes the map, recounts and raises the change event that marks the profile
 * for saving. AfterLoaded matches the map to the product table, so the table must be in place
 * before it runs. Newly gained weapons and grenades are also sent out as a global event.
 */
using Engine;
using Game.Shell;
using Newtonsoft.Json;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Shell.Dialogs;

namespace Game.Data.Save;

/// <summary>
/// The player's product list (weapons, grenades, characters, backdrops): owned entries and locked ones being
/// unlocked step by step, rebuilt from the product table after each load and each web configuration.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ProductData : BaseDataSave
{
    public static readonly IReadOnlySet<ItemType> WeaponTypes = new HashSet<ItemType> { ItemType.Weapon, ItemType.Grenade };

    /// <summary>
    /// Without a setter, a load fills this same dictionary. AfterLoaded adds no entry for gold or
    /// best-score products, so for those a missing id simply means not yet owned.
    /// </summary>
    [JsonProperty]
    public Dictionary<int, ProductItem> StoredItems { get; } = new();

    /// <summary>
    /// Not saved: it stays 0 until AfterLoaded counts the weapon and grenade rows of the table, and
    /// RecalculateCounts leaves it alone.
    /// </summary>
    public int TotalCount { get; private set; }
    public int OwnedCount { get; private set; }
    public int GoldenOwnedCount { get; private set; }
    public int GoldenTotalCount { get; private set; }

    /// <summary>
    /// True for locked entries too; IsOwned also asks for the unlock flag.
    /// </summary>
    public bool IsStored(int itemId) => StoredItems.ContainsKey(itemId);

    public bool IsOwned(int itemId) => StoredItems.TryGetValue(itemId, out var p) && p.IsUnlock;

    /// <summary>
    /// Adds an owned entry only where none exists. An existing entry, even a locked one, is left as
    /// it is and gives false, so callers must unlock or remove it themselves.
    /// </summary>
    public bool SetStored(int itemId)
    {
        if (!StoredItems.TryAdd(itemId, ProductItem.Owned(itemId))) return false;
        RecalculateCounts();
        InvokeDataChange();
        return true;
    }

    /// <summary>
    /// Unlocks a product. A weapon really unlocked (not owned before) is announced once to the weapon-count
    /// achievements, so each weapon counts once however often it is given.
    /// </summary>
    public void UnlockItem(int itemId, bool needAnimation)
    {
        bool unlocked;
        if (StoredItems.TryGetValue(itemId, out var entry))
        {
            // Read before the flag is set, or a first unlock could not be told from a repeated
            // one.
            unlocked = !entry.IsUnlock;
            entry.IsUnlock = true;
            RecalculateCounts();
            InvokeDataChange();
        }
        else
        {
            unlocked = SetStored(itemId);
        }
        // The entry is already unlocked here; an id without a product row stays owned but gets no
        // hint and no announcement.
        var row = TemplateDataManager.ProductTemplateDataManager.Get(itemId);
        if (row is null || !WeaponTypes.Contains(row.ItemType)) return;
        if (needAnimation) RequireProfile().MyHintManager.AddNewWeapon(itemId);
        Log.Info("unlock " + itemId);
        if (unlocked) SendWeaponCount(itemId);
    }

    /// <summary>
    /// One object serves every announcement and is overwritten by the next, so a listener that
    /// keeps it would later read another weapon's id.
    /// </summary>
    private static readonly GlobalEventArgs WeaponCountArgs = new();

    private static void SendWeaponCount(int itemId)
    {
        // All golden guns are reported under the shared id 1, other weapons under their own id.
        WeaponCountArgs.Arg0 = GameSettings.GoldenGuns.Contains(itemId) ? 1 : itemId;
        GlobalNofitier.Instance.Send(GlobalEvent.WeaponCountEvent, WeaponCountArgs);
    }

    /// <summary>Buys a gold product. True at once for an owned product; a locked one must still be a gold product.</summary>
    public bool BuyItem(int itemId)
    {
        if (IsOwned(itemId)) return true;
        var row = TemplateDataManager.ProductTemplateDataManager.Get(itemId);
        if (row is null)
        {
            Log.Warning("product not found, id={0}", itemId);
            return false;
        }
        if (row.UnlockConditionType != UnlockType.UnlockByGold)
        {
            Log.Warning("product unlock type not match, id={0}, unlocktype={1}", itemId, row.UnlockConditionType);
            return false;
        }
        // Spend is the last check, so a missing row or another unlock type costs no gold. A price
        // of 0 or less passes without taking any.
        int price = row.UnlockConditionValue;
        if (!RequireProfile().Inventory.Spend(ItemId.Gold, price, "weapon"))
        {
            FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_failed_nomoney"), FloatingWindowType.Red);
            Log.Warning("not enough money, id={0}, need={1}", itemId, price);
            return false;
        }
        // A locked entry left by an earlier unlock type gives way to the bought one.
        StoredItems.Remove(itemId);
        // Relies on the removal above: with the old entry still there SetStored would refuse, and
        // the product would stay locked after the gold was spent.
        SetStored(itemId);
        if (WeaponTypes.Contains(row.ItemType))
        {
            RequireProfile().MyHintManager.AddNewWeapon(itemId);
            SendWeaponCount(itemId);
        }
        FloatingWindowController.SimpleFloatPrompt(Localization.Get("Purchase_succeed"), FloatingWindowType.Green);
        return true;
    }

    public void UpdateStoreLeftCount(int itemId, int leftCount)
    {
        if (!StoredItems.TryGetValue(itemId, out var entry)) return;
        entry.LeftCount = leftCount;
        RecalculateCounts();
        InvokeDataChange();
    }

    /// <summary>Brings a locked entry in line with a row whose unlock type changed; no change event.</summary>
    public void UpdateStoreItem(ProductTemplateData row)
    {
        // Owned entries are never touched, and an entry of the same unlock type keeps its saved
        // progress even when the row's values changed.
        if (!StoredItems.TryGetValue(row.ItemId, out var entry) || entry.IsUnlock || entry.UnlockType == row.UnlockConditionType) return;
        entry.UnlockType = row.UnlockConditionType;
        entry.UnlockValue = row.UnlockConditionValue;
        entry.LeftCount = InitialLeftCount(row);
        // These types have no locked state: AfterLoaded then adds an AutoStored product again as
        // owned, while a gold product stays absent until bought.
        if (row.UnlockConditionType is UnlockType.AutoStored or UnlockType.UnlockByGold) StoredItems.Remove(row.ItemId);
    }

    /// <summary>
    /// For a piece product with values 5 and 20 the count starts at 20; for the other types it
    /// would start at 5.
    /// </summary>
    private static int InitialLeftCount(ProductTemplateData row)
        => row.UnlockConditionType == UnlockType.UnlockByPiece ? row.UnlockConditionValue2 : row.UnlockConditionValue;

    /// <summary>
    /// Counts from zero on each call, taking only unlocked entries whose row is a weapon or
    /// grenade. The golden total is the size of the golden gun set, whatever the table holds.
    /// </summary>
    public void RecalculateCounts()
    {
        OwnedCount = 0;
        GoldenOwnedCount = 0;
        GoldenTotalCount = GameSettings.GoldenGuns.Count;
        foreach (var entry in StoredItems.Values)
        {
            if (!entry.IsUnlock) continue;
            var row = TemplateDataManager.ProductTemplateDataManager.Get(entry.ItemId);
            if (row is null || !WeaponTypes.Contains(row.ItemType)) continue;
            OwnedCount++;
            if (GameSettings.GoldenGuns.Contains(entry.ItemId)) GoldenOwnedCount++;
        }
    }

    /// <summary>Unlocks the products whose best-score condition is met.</summary>
    public void CheckUnlockContidion()
    {
        var record = RequireProfile().MyRecordData;
        foreach (var row in TemplateDataManager.ProductTemplateDataManager.IdDictionary.Values)
        {
            if (IsOwned(row.ItemId) || row.UnlockConditionType != UnlockType.UnlockBySingleGameScore) continue;
            // The first value picks the record and the second is the score to reach: 2 and 500
            // unlock once HighestTimeScore is 500. An unknown selector counts as a best of 0.
            int best = row.UnlockConditionValue switch
            {
                1 => record.HighestScore,
                2 => record.HighestTimeScore,
                3 => record.HighestSkeetScore,
                _ => 0,
            };
            if (best >= row.UnlockConditionValue2) UnlockItem(row.ItemId, true);
        }
    }

    public override void AfterLoaded()
    {
        TotalCount = 0;
        foreach (var row in TemplateDataManager.ProductTemplateDataManager.IdDictionary.Values)
        {
            if (WeaponTypes.Contains(row.ItemType)) TotalCount++;
            // Must come before the switch, because it may remove an entry that the switch then
            // adds anew.
            if (StoredItems.ContainsKey(row.ItemId)) UpdateStoreItem(row);
            switch (row.UnlockConditionType)
            {
                case UnlockType.AutoStored:
                    SetStored(row.ItemId);
                    break;
                case UnlockType.UnlockBy7DayLogin or UnlockType.UnlockByVideo or UnlockType.UnlockByCash or UnlockType.UnlockByPiece:
                    // SetStored creates the entry as owned, so a new one is locked again here; an
                    // entry already present keeps its state and progress.
                    if (SetStored(row.ItemId))
                    {
                        var entry = StoredItems[row.ItemId];
                        entry.IsUnlock = false;
                        entry.UnlockType = row.UnlockConditionType;
                        entry.UnlockValue = row.UnlockConditionValue;
                        entry.LeftCount = InitialLeftCount(row);
                    }
                    break;
            }
        }
        // Needed after the loop, since SetStored counted new entries while they were still marked
        // owned, and counts nothing when no entry was added.
        RecalculateCounts();
    }

    /// <summary>Makes a purchased item owned: one without an entry, or a video product.</summary>
    public void UnlockByIAP(int itemId)
    {
        if (!SetStoredByIAP(itemId)) return;
        // The row cannot be null here, as SetStoredByIAP returns true only after finding it.
        var row = TemplateDataManager.ProductTemplateDataManager.Get(itemId)!;
        if (WeaponTypes.Contains(row.ItemType)) SendWeaponCount(itemId);
    }

    public bool SetStoredByIAP(int itemId)
    {
        var row = TemplateDataManager.ProductTemplateDataManager.Get(itemId);
        if (row is null || (StoredItems.ContainsKey(itemId) && row.UnlockConditionType != UnlockType.UnlockByVideo)) return false;
        // Replaces the whole entry, so a video product's remaining count goes with it.
        StoredItems[itemId] = ProductItem.Owned(itemId);
        RecalculateCounts();
        InvokeDataChange();
        return true;
    }
}
