/*
 * Runs the weapon window on top of the saved equipment. Start sorts the item table into guns and
 * grenades, draws the slot icons and opens the gun tab. Each tab or slot handler works in a fixed
 * order: build the list for its kind, set _currentSlot, then let ShowCurrentWeaponSlot pick an
 * entry. Entries report back through OnCheckCallback, which draws the details, and through
 * OnEquipUpdate and OnEquipRepair, which write to the equipment slots and schedule a save.
 * _currentSlot decides where an equip lands, so it must be set before anything is selected.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.WeaponShare;
using Game.Shell;
using Game.Shell.Icons;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.Weapon;

/// <summary>
/// The weapon window: the three equipment slots, a gun list and a grenade list, the selected weapon's model,
/// stats and detail button, and the links to the shop, the 7-day rewards and the share picture.
/// </summary>
public sealed class WeaponViewController : ProductViewController<WeaponViewContext>
{
    public const string WindowId = WindowIds.Weapon;
    public const int EntriesPerRow = 4;
    /// <summary>
    /// Used both for the height of the list content and for the scroll offset of a row.
    /// </summary>
    public const float RowHeight = 150f;
    public static readonly Color GunPanelColor = new(19f / 255f, 39f / 255f, 84f / 255f);
    public static readonly Color GrenadePanelColor = new(0f, 73f / 255f, 6f / 255f);

    public Image? MainPanelColor;
    public Toggle? MainToggle, GrenadeToggle;
    /// <summary>
    /// Indexed by slot id minus one.
    /// </summary>
    public Image[] SlotIcons = [];
    public RectTransform? GunListParent;
    public ScrollRect? GunList;
    public ToggleGroup? Group;
    public GameObject? DescriptionPanel, GunPanel, ClipPanel, GrenadePanel, ButtonInfo;
    public Image? AtkScrollbar, SpeedScrollbar, StableBar, ReloadTimeBar, GrenadeDamage, GrenadeSpeed;
    public Text? ClipText, PenetrationText, SpecialSkill, Description;

    /// <summary>
    /// Values at which the gun bars are full. These defaults hold until UpdateWeaponSelectView
    /// replaces them with figures from the gun statistics; grenade bars use fixed divisors instead.
    /// </summary>
    public float MaxAtk = 162f, MaxSpd = 1800f, MaxStable = 1400f, MaxReloadTime = 2000f;

    private readonly List<WeaponItemController> _weaponControllerList = new();
    /// <summary>
    /// Filled once in Start and kept for the window's life; switching tabs rebuilds the entries
    /// from these rows without reading the item table again.
    /// </summary>
    private readonly List<ItemInfoTemplate> _gunWeaponList = new();
    private readonly List<ItemInfoTemplate> _grenadeWeaponList = new();
    /// <summary>
    /// Starts as Unknown, which differs from both real kinds, so the first tab call does build a
    /// list.
    /// </summary>
    private WeaponShownType _weaponShownType;
    /// <summary>
    /// The slot object from the equipment data itself, so equipping through it changes the player's
    /// data. Null when there is no profile.
    /// </summary>
    private EquipmentSlot? _currentSlot;
    /// <summary>
    /// True while the description is shown, false while the stat bars are.
    /// </summary>
    private bool _isInfoShown;

    public WeaponViewController() : base(WindowId)
    {
    }

    /// <summary>Opens the window, on <paramref name="context"/>'s weapon when it names one.</summary>
    public static bool Open(WeaponViewContext? context = null, Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed, context) ?? false;

    public IReadOnlyList<WeaponItemController> WeaponControllerList => _weaponControllerList;
    public override IReadOnlyList<ProductItemController> Entries => _weaponControllerList;
    public WeaponShownType ShownType => _weaponShownType;
    public EquipmentSlot? CurrentSlot => _currentSlot;

    private static EquipmentData? Equipment => Profile?.EquipmentData;

    protected override void Start()
    {
        MainToggle?.OnValueChanged.AddListener(OnMainWeaponSlot);
        GrenadeToggle?.OnValueChanged.AddListener(OnGrenadeWeaponSlot);
        foreach (var row in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
        {
            if (row.Type == ItemType.Weapon) _gunWeaponList.Add(row);
            else if (row.Type == ItemType.Grenade) _grenadeWeaponList.Add(row);
        }
        // Icons are drawn for filled and empty slots alike, before a tab is opened; a missing slot
        // object is skipped.
        if (Equipment is { } equipment)
        {
            foreach (var slot in new[] { equipment.Weapon1, equipment.Weapon2, equipment.WeaponGrenade })
            {
                if (slot is not null) UpdateSlotUIBy(slot.SlotId, slot.ItemId);
            }
        }
        // Runs even when a target is given, so a list and a current slot exist if the target turns
        // out to be unknown.
        OnMainWeaponSlot(true);
        int target = Context?.TargetId ?? 0;
        if (target != 0)
        {
            // The search for the target covers just the list that is built, so a grenade needs its
            // tab opened first. A gun target uses the first slot, which is already current.
            // Selecting a target whose status is NotUsed also equips it, through Check.
            if (WeaponItemController.IsGrenade(target)) OnGrenadeWeaponSlot(true);
            ShowCurrentWeaponSlot(target);
        }
    }

    public void OnMainWeaponSlot(bool isOn)
    {
        // Toggles report being switched off as well; that half of a tab change is ignored, as the
        // other tab's handler does the work.
        if (!isOn) return;
        UpdateWeaponSelectView(WeaponShownType.Gun);
        _currentSlot = Equipment?.Weapon1;
        ShowCurrentWeaponSlot(0);
        // A click on the slot button also ends here, so the tab is made to match. Doing it without
        // notification keeps this handler from running a second time.
        MainToggle?.SetIsOnWithoutNotify(true);
        if (Preview is not null) Preview.FitSize = 6f;
        if (MainPanelColor is not null) MainPanelColor.Color = GunPanelColor;
    }

    public void OnSubWeaponSlot(bool isOn)
    {
        if (!isOn) return;
        UpdateWeaponSelectView(WeaponShownType.Gun);
        // The silent setter is essential here: a notification would run OnMainWeaponSlot and put
        // the first slot back as the current one.
        MainToggle?.SetIsOnWithoutNotify(true);
        _currentSlot = Equipment?.Weapon2;
        ShowCurrentWeaponSlot(0);
        if (MainPanelColor is not null) MainPanelColor.Color = GunPanelColor;
    }

    public void OnGrenadeWeaponSlot(bool isOn)
    {
        if (!isOn) return;
        UpdateWeaponSelectView(WeaponShownType.Grenade);
        _currentSlot = Equipment?.WeaponGrenade;
        ShowCurrentWeaponSlot(0);
        GrenadeToggle?.SetIsOnWithoutNotify(true);
        // Grenades are framed with a smaller fit size than the 6 used for guns.
        if (Preview is not null) Preview.FitSize = 2.6f;
        if (MainPanelColor is not null) MainPanelColor.Color = GrenadePanelColor;
    }

    /// <summary>Builds the list of a kind, sorted by the table's position; the shown kind again keeps it.</summary>
    public void UpdateWeaponSelectView(WeaponShownType type)
    {
        // Keeping the list when the kind is unchanged lets the two gun slots share their entries.
        // Without a parent the kind is not recorded, so a later call can still build.
        if (type == _weaponShownType || GunListParent is null) return;
        _weaponShownType = type;
        MyUtils.DestroyChild(GunListParent.Transform);
        _weaponControllerList.Clear();
        // The selected entry belonged to the list just destroyed, so the reference must go with
        // it.
        _currentItemController = null;
        var rows = type == WeaponShownType.Grenade ? _grenadeWeaponList : _gunWeaponList;
        // Sorts the stored list in place by ascending Position; rows with equal positions have no
        // guaranteed order.
        rows.Sort((a, b) => a.Position - b.Position);
        var products = Profile?.ProductData;
        foreach (var row in rows)
        {
            var product = TemplateDataManager.ProductTemplateDataManager.Get(row.ItemId);
            if (product is null)
            {
                Log.Warning("cannot find product, id={0}, id may changed.", row.ItemId);
                continue;
            }
            var go = Resources.Instantiate(WeaponItemController.TemplatePath, GunListParent.Transform);
            var entry = go?.GetComponent<WeaponItemController>();
            if (entry is null) continue;
            // The position is the count of entries added so far, not the row's index. Rows skipped
            // above leave no gap, and PosId stays equal to the index in _weaponControllerList,
            // which scrolling relies on.
            var context = ContextOf(row, product, type, _weaponControllerList.Count);
            // Unlock data must be in the context before UpdateBy binds it to the entry.
            if (products is not null) context.FillUnlock(products, product);
            if (entry.CheckToggle is not null) entry.CheckToggle.Group = Group;
            entry.UpdateBy(context);
            entry.OnCheck = OnCheckCallback;
            entry.OnEquipUpdate = OnEquipUpdate;
            entry.OnEquipRepair = OnEquipRepair;
            _weaponControllerList.Add(entry);
        }
        // The maxima come from statistics over guns, so a strong weapon can exceed them; Fill then
        // caps its bar at full.
        var stats = TemplateDataManager.GunDataManager.GunStatistics;
        MaxReloadTime = (float)stats.ReloadTimeStatis.GetByNormalizedX(1.28);
        MaxAtk = (float)stats.AtkStatis.GetByNormalizedX(0.1);
        MaxSpd = (float)stats.SpdStatis.GetByNormalizedX(1.28);
        MaxStable = (float)stats.StableStatis.GetByNormalizedX(1.28);
        // Rounds up to whole rows: 8 entries give 11 / 4 = 2 rows and 300 units, 9 give 12 / 4 = 3
        // rows and 450. An empty list keeps the height of one row.
        int lines = (_weaponControllerList.Count + EntriesPerRow - 1) / EntriesPerRow;
        GunListParent.SizeDelta = new Vector2(GunListParent.SizeDelta.X, Math.Max(1, lines) * RowHeight);
    }

    /// <summary>
    /// Gathers an entry's display data from the item, product, gun, bullet and grenade tables. A
    /// missing gun, bullet or grenade row leaves the related numbers at 0 instead of dropping the
    /// entry. Unlock data is added afterwards by the caller.
    /// </summary>
    private static WeaponItemContext ContextOf(ItemInfoTemplate row, ProductTemplateData product, WeaponShownType type, int posId)
    {
        var c = new WeaponItemContext
        {
            ShownType = type,
            PosId = posId,
            ItemId = row.ItemId,
            Name = row.Name,
            UnlockedIconPath = row.Icon,
            LockedIconPath = product.LockedIcon.Length > 0 ? product.LockedIcon : row.Icon,
        };
        string model = row.Model;
        if (type == WeaponShownType.Grenade)
        {
            var grenade = TemplateDataManager.GrenadeDataManager.Get(row.ItemId);
            // Grenades reuse Attack and Speed for their two attributes, so what these fields mean
            // depends on ShownType.
            c.Attack = grenade?.Attribute[GrenadeAttribute.Attr1] ?? 0;
            c.Speed = grenade?.Attribute[GrenadeAttribute.Attr2] ?? 0;
        }
        else if (TemplateDataManager.GunDataManager.Get(row.ItemId) is { } gun)
        {
            var bullet = TemplateDataManager.BulletDataManager.Get(gun.BulletId);
            // Damage is multiplied by the ammunition cost of a shot: damage 20 at cost 3 shows as
            // 60.
            c.Attack = bullet is null ? 0 : bullet.Attribute[BulletAttribute.Damage] * bullet.Attribute[BulletAttribute.AmmunitionCost];
            c.Speed = gun.Attribute[GunAttribute.RoundPerMin];
            c.Stable = (int)gun.GetStableValue();
            c.ReloadTime = gun.Attribute[GunAttribute.ReloadTime];
            c.ClipSize = gun.Attribute[GunAttribute.ClipSize];
            c.Penetration = bullet?.Attribute[BulletAttribute.Penetration] ?? 0;
            // A gun's own table names its model and overrides the item row's; without a gun row
            // the item's model stays.
            model = gun.ItemModel;
            if (gun.SpecialSkillId > 0) c.SpecialSkill = SkillText(gun.SpecialSkillId);
        }
        c.UnlockedModelPath = model;
        // An empty locked model falls back to the normal one, as with the icon above, so a locked
        // entry still has a path to show.
        c.LockedModelPath = product.LockedModel.Length > 0 ? product.LockedModel : model;
        return c;
    }

    /// <summary>A skill's description without the number slots its battle prompt fills.</summary>
    public static string SkillText(int skillId)
    {
        var text = ("SpecialSkill" + skillId.ToString(CultureInfo.InvariantCulture) + "_Description").Localize();
        // Removes each numbered slot with a following percent sign and one space: "Deals {0}%
        // damage" becomes "Deals damage". Slots with a format part, such as {0:F1}, do not match
        // and stay.
        return System.Text.RegularExpressions.Regex.Replace(text, @"\{\d+\}%? ?", "");
    }

    /// <summary>
    /// Binds the entry again with the context it already has, which redraws it after its state has
    /// changed.
    /// </summary>
    protected override void Rebind(ProductItemController entry)
    {
        if (entry is WeaponItemController weapon) weapon.UpdateBy(weapon.Context);
    }

    /// <summary>Selects the target, or the current slot's weapon for 0, and scrolls its row into view.</summary>
    public void ShowCurrentWeaponSlot(int targetId)
    {
        // OnShowInfo flips the flag, so setting it to true first forces the stat side whatever was
        // shown before. The panels are then hidden, because that call has just switched the gun
        // panel on.
        _isInfoShown = true;
        OnShowInfo();
        foreach (var go in NeedToHideFirst) go.SetActive(false);
        ClipPanel?.SetActive(false);
        GunPanel?.SetActive(false);
        GrenadePanel?.SetActive(false);
        if (ItemNameText is not null) ItemNameText.Value = "";
        if (ItemDescription is not null) ItemDescription.Value = "";
        Preview?.Clear();
        int index = 0;
        var products = Profile?.ProductData;
        int slotItem = _currentSlot?.ItemId ?? 0;
        // Opens on what the slot holds. Owned entries are reset to NotUsed except the slot's own,
        // which is shown and equipped without sound.
        if (targetId == 0 && slotItem != 0)
        {
            foreach (var entry in _weaponControllerList)
            {
                if (products?.IsOwned(entry.Context.ItemId) == true)
                {
                    if (entry.Context.ItemId == slotItem)
                    {
                        entry.OnCheck?.Invoke(entry, false);
                        entry.OnEquip(false);
                    }
                    else entry.Status = WeaponStatus.NotUsed;
                }
                // Stands outside the ownership test, so the list scrolls to the slot's item even
                // if the player does not own it.
                if (entry.Context.ItemId == slotItem) index = entry.Context.PosId;
            }
            Log.Debug("Reset scrollView" + index.ToString(CultureInfo.InvariantCulture));
        }
        else if (targetId == 0)
        {
            // An empty slot shows the first entry. Check equips it if its status is NotUsed, so
            // looking at an empty slot can fill it.
            if (_weaponControllerList.Count > 0) Check(_weaponControllerList[0]);
        }
        else
        {
            // A target that is not in the list selects nothing: the details stay hidden and the
            // list scrolls to the top.
            int found = _weaponControllerList.FindIndex(e => e.Context.ItemId == targetId);
            if (found >= 0)
            {
                index = found;
                Check(_weaponControllerList[found]);
            }
        }
        ScrollTo(index);
    }

    /// <summary>
    /// Selects an entry from code as a tap would, but silently. The toggle is set without
    /// notification because OnCheck is called directly below; the equip comes first, so the details
    /// are drawn from the final status.
    /// </summary>
    private static void Check(WeaponItemController entry)
    {
        entry.CheckToggle?.SetIsOnWithoutNotify(true);
        if (entry.Status == WeaponStatus.NotUsed)
        {
            entry.Status = WeaponStatus.Using;
            entry.OnEquipUpdate?.Invoke(entry.Context.ItemId);
        }
        entry.OnCheck?.Invoke(entry, false);
    }

    private void ScrollTo(int index)
    {
        if (GunListParent is null) return;
        // The integer division comes first and gives the row: index 9 is row 2, at offset 300,
        // while indexes 0 to 3 stay at 0.
        GunListParent.AnchoredPosition = new Vector2(GunListParent.AnchoredPosition.X, index / EntriesPerRow * RowHeight);
        // Ends any running scroll motion, which would otherwise carry the list away from the row
        // just set.
        GunList?.StopMovement();
        Log.Debug("Pos" + GunListParent.AnchoredPosition);
    }

    /// <summary>Shows an entry: its model, name, description and detail.</summary>
    public void OnCheckCallback(ProductItemController item, bool needSound)
    {
        if (item is not WeaponItemController entry) return;
        if (needSound) PlaySound(SoundType.NormalSound);
        var c = entry.Context;
        Preview?.Show(GunViewPath(c.ModelPath), new Vector3(-10f, 25f, 0f));
        if (ItemNameText is not null) LocalizedText.Bind(ItemNameText, c.Name);
        // Description keys are built from the item id, so item 1001 reads "itemdes1001".
        if (ItemDescription is not null) LocalizedText.Bind(ItemDescription, "itemdes" + c.ItemId.ToString(CultureInfo.InvariantCulture));
        // The entry is made the selected one before UpdateUI draws its details.
        Select(entry);
        UpdateUI(entry);
    }

    public static string GunViewPath(string model) => Weapons.GunViewController.ItemPrefabPath + model;

    public override void UpdateUI(ProductItemController item)
    {
        if (item is not WeaponItemController entry) return;
        // Same forced reset to the stat side as in ShowCurrentWeaponSlot, so each newly drawn item
        // starts with its numbers. The flag is false afterwards, and the panel lines below correct
        // what OnShowInfo switched on for a grenade.
        _isInfoShown = true;
        OnShowInfo();
        var c = entry.Context;
        bool gun = c.ShownType == WeaponShownType.Gun;
        ClipPanel?.SetActive(gun);
        GunPanel?.SetActive(gun && !_isInfoShown);
        ButtonInfo?.SetActive(gun);
        GrenadePanel?.SetActive(!gun);
        if (gun)
        {
            Fill(AtkScrollbar, c.Attack / MaxAtk);
            Fill(SpeedScrollbar, c.Speed / MaxSpd);
            Fill(StableBar, c.Stable / MaxStable);
            Fill(ReloadTimeBar, c.ReloadTime / MaxReloadTime);
            if (ClipText is not null) ClipText.Value = c.ClipSize.ToString(CultureInfo.InvariantCulture);
            if (PenetrationText is not null) PenetrationText.Value = c.Penetration.ToString(CultureInfo.InvariantCulture);
            if (SpecialSkill is not null) SpecialSkill.Value = c.SpecialSkill;
        }
        else
        {
            // Without a grenade row the text falls back to the Bomb wording.
            var function = TemplateDataManager.GrenadeDataManager.Get(c.ItemId)?.FunctionId ?? GrenadeFunctionType.Bomb;
            Fill(GrenadeDamage, c.Attack / 1000f);
            Fill(GrenadeSpeed, c.Speed / 10000f);
            if (Description is not null) Description.Value = GrenadeText(function, c.Attack, c.Speed);
        }
        base.UpdateUI(entry);
        // Must follow the base call, as it replaces the number shown for an item unlocked by
        // videos. Without a profile the comparison with false fails and the number is left alone.
        if (entry.IsLocked && c.UnlockType == UnlockType.UnlockByVideo && Profile?.ProductData.IsStored(c.ItemId) == false && NumberController is not null)
        {
            NumberController.UpdateBy(c.UnlockValue, ItemId.Video);
        }
    }

    /// <summary>A grenade's effect text: the ice grenade's numbers are in thousandths.</summary>
    public static string GrenadeText(GrenadeFunctionType function, int attack, int speed)
    {
        int f = (int)function;
        // For function value 1 an attribute of 2500 is shown as 2.5; for the others it stays 2500.
        double d = f == 1 ? 1000d : 1d;
        return string.Format(CultureInfo.InvariantCulture, ("GrenadeDes" + f.ToString(CultureInfo.InvariantCulture)).Localize(), attack / d, speed / d);
    }

    private static void Fill(Image? bar, float value)
    {
        // Dividing by a maximum of 0 gives NaN or infinity, which counts as an empty bar. Finite
        // values are held between 0 and 1, so 81 of 162 fills half.
        if (bar is not null) bar.FillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Flips between the description and the stat bars.</summary>
    public void OnShowInfo()
    {
        _isInfoShown = !_isInfoShown;
        ItemDescription?.GameObject.SetActive(_isInfoShown);
        DescriptionPanel?.SetActive(_isInfoShown);
        GunPanel?.SetActive(!_isInfoShown);
    }

    /// <summary>Puts an item into the tab's slot; the two gun slots swap when the other holds it.</summary>
    public void OnEquipUpdate(int itemId)
    {
        var equipment = Equipment;
        if (equipment is null || _currentSlot is null) return;
        // The formula maps slot 1 to 2 and slot 2 to 1. Slot 3 also maps to 2, but swaps only if
        // that slot holds the very same item.
        if (_currentSlot.SlotId <= 3 && equipment.GetSlotBy(_currentSlot.SlotId % 2 + 1) is { IsUnlock: true } partner
            && partner != _currentSlot && partner.ItemId == itemId)
        {
            // The partner must take the old item before EquipSlot overwrites it. With 1001 in slot
            // 1 and 1103 in slot 2, equipping 1103 in slot 1 leaves 1001 in slot 2.
            partner.ItemId = _currentSlot.ItemId;
            UpdateSlotUIBy(partner.SlotId, partner.ItemId);
        }
        equipment.EquipSlot(_currentSlot, itemId);
        UpdateSlotUIBy(_currentSlot.SlotId, _currentSlot.ItemId);
        GameSettings.ScheduleSave();
        ResetOthers(itemId, _currentSlot.ItemId);
    }

    /// <summary>After an equip, keeps the other kind's slot right: a grenade goes to the grenade slot by its type.</summary>
    public void OnEquipRepair(int itemId, int slotId)
    {
        var equipment = Equipment;
        // An id of 0 is what an entry passes when there is no gun or grenade to keep, so nothing
        // is changed.
        if (equipment is null || itemId == 0) return;
        // The item's type chooses the slot written to; slotId serves just to find the partner for
        // a swap.
        var target = WeaponItemController.IsGrenade(itemId) ? equipment.WeaponGrenade : equipment.Weapon1;
        if (target is null) return;
        // Limited to the gun slots: slot id 3, passed with a grenade, never swaps.
        if (slotId <= 2 && equipment.GetSlotBy(slotId % 2 + 1) is { IsUnlock: true } partner && partner != target && partner.ItemId == itemId)
        {
            partner.ItemId = target.ItemId;
            UpdateSlotUIBy(partner.SlotId, partner.ItemId);
        }
        equipment.EquipSlot(target, itemId);
        UpdateSlotUIBy(target.SlotId, target.ItemId);
        GameSettings.ScheduleSave();
        ResetOthers(itemId, target.ItemId);
    }

    /// <summary>
    /// Marks the other owned entries of the shown list as NotUsed. Both the requested item and the
    /// one the slot really holds are spared, and unowned entries keep their locked status.
    /// </summary>
    private void ResetOthers(int itemId, int slotItem)
    {
        var products = Profile?.ProductData;
        foreach (var entry in _weaponControllerList)
        {
            int id = entry.Context.ItemId;
            if (products?.IsOwned(id) == true && id != itemId && id != slotItem) entry.Status = WeaponStatus.NotUsed;
        }
    }

    public void UpdateSlotUIBy(int slotId, int itemId)
    {
        // Ids outside 1 to 3, or beyond the icons supplied, are ignored, so callers need no check
        // of their own.
        if (slotId > 3 || slotId < 1 || slotId > SlotIcons.Length) return;
        var image = SlotIcons[slotId - 1];
        var row = TemplateDataManager.ItemTemplateManager.Get(itemId);
        if (row is null)
        {
            // An unknown item makes the icon fully transparent, because an image without a picture
            // would show as a plain box. The same is done below when the sprite fails to load.
            image.Color = new Color(1f, 1f, 1f, 0f);
            return;
        }
        image.Sprite = ResourceCache.Load<Sprite>(IconLibrary.Folder + row.Icon);
        image.Color = image.Sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
    }

    /// <summary>Opens the share picture of the arsenal, with this window's canvas and the top bar hidden meanwhile.</summary>
    public void ShowWareHouse()
    {
        Profile?.MyHintManager.CleanUpNewWeapon();
        // Hiding happens in the opened callback, so this window stays visible until the share
        // window is there.
        WeaponShareController.Open(
            _ =>
            {
                Canvas?.SetActive(false);
                GlobalNofitier.Instance.Send(GlobalEvent.UITopCanvasHideEvent, GlobalEventArgs.DefaultNothing);
            },
            (_, _) =>
            {
                // This window may have been destroyed while the share window was open, so its
                // canvas is checked first; the top bar is restored either way.
                if (Canvas.IsAlive()) Canvas!.SetActive(true);
                GlobalNofitier.Instance.Send(GlobalEvent.UITopCanvasShowEvent, GlobalEventArgs.DefaultNothing);
            });
    }
}
