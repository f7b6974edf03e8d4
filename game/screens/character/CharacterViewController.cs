/*
 * Runs the character window, from the item table to the equipped slot. Start collects the
 * character rows, builds one entry for each that has a product, selects the slot's character or
 * the requested one, and then opens the matching tab. Entries report back through two callbacks:
 * OnCheckCallback shows the chosen character, and OnEquipUpdate writes the slot and asks for a
 * save. The entry list and the current slot are shared by all these steps, so the list must be
 * built before anything is selected.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Weapon;
using Game.Shell.BattleView.Rig;
using Game.Shell.Sound;
using Game.Shell.Windows;

namespace Game.Screens.Character;

/// <summary>
/// The character window: every character of the item table in a basic and a special tab, the selected one
/// standing lit in the preview, its name, description and the detail button that equips or unlocks it.
/// </summary>
public sealed class CharacterViewController : ProductViewController<CharacterViewContext>
{
    public const string WindowId = WindowIds.Character;
    /// <summary>
    /// One below FirstBasicId, and used only as the lower bound of the basic tab's filter.
    /// </summary>
    public const int BothTabsId = 99000;
    public static readonly Color BasicTextOnOutline = new(124f / 255f, 1f, 222f / 255f);
    public static readonly Color BasicTextOffOutline = new(53f / 255f, 235f / 255f, 189f / 255f);
    public static readonly Color SpecialTextOnOutline = new(240f / 255f, 246f / 255f, 83f / 255f);
    public static readonly Color SpecialTextOffOutline = new(1f, 82f / 255f, 128f / 255f);

    public ToggleGroup? Group;
    public RectTransform? SpecialListParent;
    public Toggle? BasicTab, SpecialTab;
    public Text? BasicText, SpecialText;

    private readonly List<CharacterItemController> _characterControllerList = new();
    private readonly List<ItemInfoTemplate> _characterList = new();
    /// <summary>
    /// Taken from the profile in OnMainWeaponSlot. It stays null without a profile, and equipping
    /// then does nothing.
    /// </summary>
    private EquipmentSlot? _currentSlot;

    public CharacterViewController() : base(WindowId)
    {
    }

    public static bool Open(CharacterViewContext? context = null, Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed, context) ?? false;

    public IReadOnlyList<CharacterItemController> CharacterControllerList => _characterControllerList;
    public override IReadOnlyList<ProductItemController> Entries => _characterControllerList;
    public CharacterShownType ShownTab { get; private set; }

    protected override void Start()
    {
        // Reacts only to switching on, because the tab being left reports a change as well and
        // must not show itself again.
        BasicTab?.OnValueChanged.AddListener(on =>
        {
            if (on) OnBasicTab();
        });
        SpecialTab?.OnValueChanged.AddListener(on =>
        {
            if (on) OnSpecialTab();
        });
        foreach (var row in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
        {
            if (row.Type is ItemType.SpecialCharacter or ItemType.BasicCharacter) _characterList.Add(row);
        }
        // Builds the entries and selects the slot's character first; a requested target can only
        // be found, and replace that selection, once the entries exist.
        OnMainWeaponSlot(true);
        int target = Context?.TargetId ?? 0;
        if (target != 0) ShowCurrentWeaponSlot(target);
        // The first tab follows the selected character so that its entry is visible. With nothing
        // selected the basic tab opens.
        if (_currentItemController is { } selected && !CharacterItemController.IsBasic(selected.ItemContext.ItemId)) OnSpecialTab();
        else OnBasicTab();
    }

    public void OnMainWeaponSlot(bool isOn)
    {
        if (!isOn) return;
        UpdateWeaponSelectView();
        _currentSlot = Profile?.EquipmentData.Character;
        ShowCurrentWeaponSlot(0);
    }

    /// <summary>Builds one list of every character with a product, in table order; the tabs only filter it.</summary>
    public void UpdateWeaponSelectView()
    {
        if (SpecialListParent is null) return;
        MyUtils.DestroyChild(SpecialListParent.Transform);
        // The list is emptied together with the child objects, otherwise it would keep entries
        // that were just destroyed.
        _characterControllerList.Clear();
        var products = Profile?.ProductData;
        foreach (var row in _characterList)
        {
            var product = TemplateDataManager.ProductTemplateDataManager.Get(row.ItemId);
            // A character without a product row gets no entry, so it can be neither selected nor
            // equipped here.
            if (product is null) continue;
            var entry = Resources.Instantiate(CharacterItemController.TemplatePath, SpecialListParent.Transform)?.GetComponent<CharacterItemController>();
            if (entry is null) continue;
            var context = new CharacterItemContext
            {
                ItemId = row.ItemId,
                Name = row.Name,
                Description = row.Description,
                UnlockedIconPath = row.Icon,
                LockedIconPath = product.LockedIcon.Length > 0 ? product.LockedIcon : row.Icon,
                LockedModelPath = product.LockedModel,
            };
            if (products is not null) context.FillUnlock(products, product);
            if (entry.CheckToggle is not null) entry.CheckToggle.Group = Group;
            entry.UpdateBy(context);
            // The callbacks are attached after the first binding, so binding a new entry cannot
            // run them.
            entry.OnCheck = OnCheckCallback;
            entry.OnEquipUpdate = OnEquipUpdate;
            _characterControllerList.Add(entry);
        }
        CanUseButton?.GameObject.SetActive(false);
    }

    protected override void Rebind(ProductItemController entry)
    {
        if (entry is CharacterItemController character) character.UpdateBy(character.Context);
    }

    /// <summary>
    /// Selects an entry in one of two ways. With target 0 and a filled slot it walks the owned
    /// entries, selects and equips the one in the slot, and marks the rest NotUsed. Otherwise it
    /// takes the entry with the target id, or the first entry when the target is 0 and the slot is
    /// empty. For example, target 0 with 99002 in the slot selects 99002, while target 99005 goes
    /// straight to that entry.
    /// </summary>
    public void ShowCurrentWeaponSlot(int targetId)
    {
        foreach (var go in NeedToHideFirst) go.SetActive(false);
        if (ItemNameText is not null) ItemNameText.Value = "";
        if (ItemDescription is not null) ItemDescription.Value = "";
        var products = Profile?.ProductData;
        int slotItem = _currentSlot?.ItemId ?? 0;
        if (targetId == 0 && slotItem != 0)
        {
            foreach (var entry in _characterControllerList)
            {
                // Entries not owned are skipped, so they keep the status they were bound with.
                if (products?.IsOwned(entry.Context.ItemId) != true) continue;
                if (entry.Context.ItemId == slotItem)
                {
                    entry.OnCheck?.Invoke(entry, false);
                    entry.OnEquip(false);
                }
                else entry.Status = WeaponStatus.NotUsed;
            }
            return;
        }
        var target = targetId == 0 ? _characterControllerList.FirstOrDefault() : _characterControllerList.Find(e => e.Context.ItemId == targetId);
        // An empty list or an id without an entry selects nothing.
        if (target is null) return;
        target.CheckToggle?.SetIsOnWithoutNotify(true);
        // Being the target is enough to equip an entry that is NotUsed: it becomes Using, and the
        // callback writes the slot and schedules a save. An entry in another status is only
        // selected.
        if (target.Status == WeaponStatus.NotUsed)
        {
            target.Status = WeaponStatus.Using;
            target.OnEquipUpdate?.Invoke(target.Context.ItemId);
        }
        target.OnCheck?.Invoke(target, false);
    }

    public void OnBasicTab() => ShowTab(CharacterShownType.Basic);

    public void OnSpecialTab() => ShowTab(CharacterShownType.Special);

    /// <summary>
    /// Filters the entries and recolours the captions; the selected character and the slot stay as
    /// they are. The toggle is set without notifying, since its listener would call this method
    /// again.
    /// </summary>
    private void ShowTab(CharacterShownType type)
    {
        CheckSelectedItem(type);
        PlaySound(SoundType.NormalSound);
        ShownTab = type;
        bool basic = type == CharacterShownType.Basic;
        if (BasicText is not null) BasicText.Color = basic ? BasicTextOnOutline : BasicTextOffOutline;
        if (SpecialText is not null) SpecialText.Color = basic ? SpecialTextOffOutline : SpecialTextOnOutline;
        (basic ? BasicTab : SpecialTab)?.SetIsOnWithoutNotify(true);
    }

    /// <summary>Shows the entries of a tab: special below the first basic id, basic from 99000 (so 99000 shows on both).</summary>
    public void CheckSelectedItem(CharacterShownType type)
    {
        foreach (var entry in _characterControllerList)
        {
            int id = entry.Context.ItemId;
            entry.GameObject.SetActive(type == CharacterShownType.Special ? id < CharacterItemController.FirstBasicId : id >= BothTabsId);
        }
    }

    public void OnCheckCallback(ProductItemController item, bool needSound)
    {
        if (item is not CharacterItemController entry) return;
        if (needSound) PlaySound(SoundType.NormalSound);
        var c = entry.Context;
        // Uses the same bound as the icons, so 99000 is previewed from the special folder although
        // both tabs show it.
        var folder = CharacterItemController.IsBasic(c.ItemId) ? CharacterTemplates.PreviewBasicPath : CharacterTemplates.PreviewSpecialPath;
        Preview?.Show(folder + c.Name, new Vector3(0f, 200f, 0f));
        if (ItemNameText is not null) LocalizedText.Bind(ItemNameText, c.Name);
        if (ItemDescription is not null) LocalizedText.Bind(ItemDescription, c.Description);
        Select(entry);
        UpdateUI(entry);
        // Clears the other check marks without notifying, so that their toggle listeners do not
        // run in the middle of this selection.
        foreach (var other in _characterControllerList)
        {
            if (other != entry) other.CheckToggle?.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// Puts a character into the slot and brings the other entries in line. The caller sets the new
    /// entry's own status; this method only takes the others back.
    /// </summary>
    public void OnEquipUpdate(int itemId)
    {
        var equipment = Profile?.EquipmentData;
        if (equipment is null || _currentSlot is null) return;
        equipment.EquipSlot(_currentSlot, itemId);
        GameSettings.ScheduleSave();
        var products = Profile?.ProductData;
        foreach (var entry in _characterControllerList)
        {
            int id = entry.Context.ItemId;
            // The slot is read after EquipSlot, so the entry it now holds keeps its status. Going
            // from 99001 to 99002, once the slot holds 99002, the owned 99001 matches neither id
            // and becomes NotUsed; entries not owned are left alone.
            if (products?.IsOwned(id) == true && id != itemId && id != _currentSlot.ItemId) entry.Status = WeaponStatus.NotUsed;
        }
    }
}
