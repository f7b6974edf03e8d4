/*
 * Keeps what the player has equipped and which slots are open. AfterLoaded completes a loaded
 * profile by creating missing slots and testing each for unlocking; later callers use
 * CheckSlotUnlock to open a slot and EquipSlot to fill an open one. Both raise the change event
 * only after a real update, which is how the profile learns that it must be saved.
 */
using Engine;
using Newtonsoft.Json;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>The two gun slots, the grenade slot and the character slot.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class EquipmentData : BaseDataSave
{
    public const int DefaultWeaponId = 1001;

    [JsonProperty] public EquipmentSlot? Weapon1;
    [JsonProperty] public EquipmentSlot? Weapon2;
    [JsonProperty] public EquipmentSlot? WeaponGrenade;
    [JsonProperty] public EquipmentSlot? Character;

    public override void AfterLoaded()
    {
        // Only a missing slot is created, so saved contents survive. The SlotId values are keys
        // into the slot table, where CheckSlotUnlock finds the unlock rule, so they must match its
        // rows.
        Weapon1 ??= new EquipmentSlot { SlotId = 1, ItemId = DefaultWeaponId };
        Weapon2 ??= new EquipmentSlot { SlotId = 2 };
        WeaponGrenade ??= new EquipmentSlot { SlotId = 3 };
        Character ??= new EquipmentSlot { SlotId = 5 };
        // The owning profile must be set by now: a slot that is still locked and has a table row
        // reaches RequireProfile, which throws without one.
        CheckSlotUnlock(Weapon1);
        CheckSlotUnlock(Weapon2);
        CheckSlotUnlock(WeaponGrenade);
        CheckSlotUnlock(Character);
    }

    public bool CheckSlotUnlock(EquipmentSlot slot)
    {
        // An opened slot stays open: the flag is saved and the condition is not tested again, even
        // if it would no longer hold.
        if (slot.IsUnlock) return true;
        var row = TemplateDataManager.EquipmentSlotTemplateDataManager.Get(slot.SlotId);
        if (row is null)
        {
            Log.Warning("equipment slot not found in template data, slot id={0}", slot.SlotId);
            return false;
        }
        if (!UnlockConditionCheck.CheckUnlock(row.UnlockConditionType, row.UnlockConditionValue, RequireProfile())) return false;
        slot.IsUnlock = true;
        InvokeDataChange();
        return true;
    }

    public bool EquipSlot(EquipmentSlot slot, int itemId)
    {
        // A locked slot or an unknown item id leaves the slot as it was and raises no event.
        if (!slot.IsUnlock) return false;
        if (TemplateDataManager.ItemTemplateManager.Get(itemId) is null)
        {
            Log.Warning("item not exist, item id={0}", itemId);
            return false;
        }
        slot.ItemId = itemId;
        InvokeDataChange();
        return true;
    }

    /// <summary>A gun or character slot by id; the grenade slot is never returned.</summary>
    public EquipmentSlot? GetSlotBy(int slotId)
    {
        foreach (var slot in new[] { Weapon1, Weapon2, Character })
        {
            if (slot is not null && slot.SlotId == slotId) return slot;
        }
        return null;
    }

    /// <summary>
    /// Id 0 marks an empty slot, so without the first test asking for 0 would match any empty slot.
    /// Despite the name, the character slot counts too; a null slot matches nothing.
    /// </summary>
    public bool IsWeaponEquipped(int itemId)
        => itemId != 0 && (Weapon1?.ItemId == itemId || Weapon2?.ItemId == itemId || WeaponGrenade?.ItemId == itemId || Character?.ItemId == itemId);
}
