using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Attributes;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Attributes;
using Game.Screens.Labels;
using Game.Shell;
using Game.Shell.Icons;
using Game.Shell.Windows;

namespace Game.Screens.Skills;

/// <summary>
/// The "SkillCollection" window: the grid of the player's Property skills, a tab of the skills tied to the gun in
/// hand, the selected skill's details or unlock guns, the upgrade of the attribute a skill stands for, and the
/// skill-pack level bar.
/// </summary>
public sealed class SkillCollectionViewController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.SkillCollection;

    public static readonly Color DefaultColor = Color.FromBytes(19, 39, 84);
    public static readonly Color SpecialColor = Color.FromBytes(255, 253, 89);
    public static readonly Color DefaultOutline = Color.FromBytes(47, 98, 242);
    public static readonly Color SpecialOutline = Color.FromBytes(210, 180, 13);

    public ToggleGroup? ContentGroup;
    public ToggleGroup? ContentSpecialGroup;
    public Func<Transform, SkillItemViewController>? EntryTemplate;
    public Transform? DefaultTab, SpecialTab;
    public GameObject? DefaultScroll, SpecialScroll;
    public Image? ContentPanelColor, ContentPanelOutine;
    public Image? SelectedItemImage;
    public Text? SkillName, Description;
    public GameObject? UnlockPanel;
    public Transform? UnlockConditionIconListPanel;
    public Text? SkillCountText;
    /// <summary>Says what unlocks the selected locked skill.</summary>
    public Text? UnlockHint;
    /// <summary>Shown in the special tab when no skill is tied to the gun in hand.</summary>
    public GameObject? NoSpecialSkill;
    public Button? UpgradeButton;
    public Text? Level;
    public Image? LevelScrollbar;
    public GameObject? Scroll;
    public NumberLabelController? NumberController;

    /// <summary>The attribute shown in the upgrade area, or none when the selected skill stands for none.</summary>
    public ProprtyItemContext? ShownAttribute { get; private set; }

    private readonly List<SkillItemViewController> _entries = new();
    private readonly List<SkillItemViewController> _special = new();
    private bool _closing;

    public SkillCollectionViewController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it is open already or cannot open.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<SkillItemViewController> Entries => _entries;
    public IReadOnlyList<SkillItemViewController> SpecialEntries => _special;

    private static SkillData? Skills => GameSettings.Instance?.PlayerSaveData.MySkillData;

    protected override void Start() => RefreshList();

    protected override void OnBack() => SlideBack.Run(this, ref _closing, () => Close());

    /// <summary>The back button.</summary>
    public void Back() => OnBack();

    public void RefreshList()
    {
        if (EntryTemplate is null || ContentGroup is null) return;
        int unlocked = 0;
        foreach (var row in TemplateDataManager.PlayerSkillDataManager.DataDictionary.Values)
        {
            SetSpecialGroup(row);
            if (row.Type != PlayerSkillTemplateData.SkillType.Property) continue;
            var entry = Add(row, ContentGroup, _entries);
            if (Skills?.IsUnlock(row.SkillId) == true) unlocked++;
            entry.ToggleButton?.SetIsOnWithoutNotify(false);
        }
        NoSpecialSkill?.SetActive(_special.Count == 0);
        FitList(ContentGroup);
        FitList(ContentSpecialGroup);
        if (_entries.Count > 0)
        {
            var first = _entries[0];
            first.ToggleButton?.SetIsOnWithoutNotify(true);
            first.OnSelected(true);
        }
        // Both numbers count the grid's Property skills.
        if (SkillCountText is not null) SkillCountText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, _entries.Count);
    }

    private SkillItemViewController Add(PlayerSkillTemplateData row, ToggleGroup group, List<SkillItemViewController> list)
    {
        var entry = EntryTemplate!(group.Transform);
        entry.ViewController = this;
        entry.SetSkill(row);
        if (entry.ToggleButton is not null) entry.ToggleButton.Group = group;
        list.Add(entry);
        return entry;
    }

    private static void FitList(ToggleGroup? group)
    {
        if (group?.GetComponent<RectTransform>() is { } content) WindowLayout.FitHeight(content);
    }

    /// <summary>Lists the skill in the special tab when one of its unlock guns is the gun in hand.</summary>
    public void SetSpecialGroup(PlayerSkillTemplateData row)
    {
        if (ContentSpecialGroup is null || TemplateDataManager.PlayerSkillDataManager.GetDetailTemplateData(row) is null) return;
        int inHand = GameController.Instance?.ViewWrapper?.CurrentGunId ?? 0;
        if (inHand == 0) return;
        foreach (int id in UnlockItems(row))
        {
            if (id != inHand) continue;
            Add(row, ContentSpecialGroup, _special).ToggleButton?.SetIsOnWithoutNotify(false);
            return;
        }
    }

    /// <summary>
    /// The Item-table ids of a skill's unlock value ("="-separated); others are skipped. Only a skill unlocked by a
    /// gun or an item names items: the numbers of the other conditions are counts.
    /// </summary>
    public static IEnumerable<int> UnlockItems(PlayerSkillTemplateData row)
    {
        if (row.UnlockCondition is not (UnlockType.UnlockByGun or UnlockType.UnlockByItem)) yield break;
        foreach (var piece in (row.UnlockValue ?? "").Split('='))
        {
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && TemplateDataManager.ItemTemplateManager.Get(id) is not null)
                yield return id;
        }
    }

    /// <summary>A selected entry: its details, and the upgrade area when its picture names an upgradable attribute.</summary>
    public void ShowSkill(SkillItemViewController entry)
    {
        if (entry.SkillData is null) return;
        SetTitle(entry);
        var detail = entry.Detail;
        ShownAttribute = null;
        foreach (var attr in AttributeUpgrade.Attributes)
        {
            if (attr.ToString() != entry.IconName) continue;
            ShownAttribute = AttributeUpgrade.ContextOf(attr);
            break;
        }
        OnItemEnabled(ShownAttribute is not null);
        if (ShownAttribute is null)
        {
            if (Description is not null) Description.Value = detail?.GetDescription() ?? "";
            return;
        }
        ShowUpgrade();
    }

    public void SetTitle(SkillItemViewController entry)
    {
        var detail = entry.Detail;
        if (detail is null || entry.SkillData is null) return;
        if (SkillName is not null) SkillName.Value = detail.Title.Localize();
        if (SelectedItemImage is not null)
        {
            SelectedItemImage.Sprite = entry.Icon?.Sprite;
            SelectedItemImage.Enabled = SelectedItemImage.Sprite is not null;
        }
        bool locked = Skills?.IsUnlock(entry.SkillData.SkillId) != true;
        UnlockPanel?.SetActive(locked);
        if (!locked || UnlockConditionIconListPanel is null) return;
        WindowLayout.Clear(UnlockConditionIconListPanel);
        foreach (int id in UnlockItems(entry.SkillData))
        {
            var icon = TemplateDataManager.ItemTemplateManager.Get(id)!.Icon;
            var image = new GameObject("GunIcon", UnlockConditionIconListPanel).AddComponent<RectTransform>();
            image.SizeDelta = new Vector2(110, 70);
            var picture = image.GameObject.AddComponent<Image>();
            picture.Sprite = ResourceCache.Load<Sprite>(IconLibrary.Folder + icon);
            picture.PreserveAspect = true;
            picture.RaycastTarget = false;
        }
        UnlockConditionIconListPanel.GetComponent<LayoutGroup>()?.Arrange();
        if (UnlockHint is not null) UnlockHint.Value = UnlockText(entry.SkillData);
    }

    /// <summary>What unlocks a locked skill, in words; the pictures of its guns or items follow it.</summary>
    public static string UnlockText(PlayerSkillTemplateData row) => row.UnlockCondition switch
    {
        UnlockType.UnlockByGun => "Skill_unlock_gun".Localize(),
        UnlockType.UnlockByItem => "Skill_unlock_item".Localize(),
        UnlockType.UnlockByGunCount => LocalizedText.Format("Skill_unlock_count", [FirstNumber(row.UnlockValue)]),
        _ => "SceneMap_locked".Localize(),
    };

    private static int FirstNumber(string? value)
        => int.TryParse((value ?? "").Split('=')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    public void OnItemEnabled(bool enabled)
    {
        UpgradeButton?.GameObject.SetActive(enabled);
        Level?.GameObject.SetActive(enabled);
        Scroll?.SetActive(enabled);
    }

    private void ShowUpgrade()
    {
        if (ShownAttribute is null) return;
        AttributeUpgrade.Show(ShownAttribute, "Skill_level", Level, LevelScrollbar, NumberController, UpgradeButton);
        if (Description is not null) Description.Value = AttributeUpgrade.DescriptionOf(ShownAttribute);
    }

    /// <summary>The upgrade button: one level of the attribute shown, however often skills were selected before.</summary>
    public void UpgradeSkill()
    {
        if (ShownAttribute is null || !AttributeUpgrade.Upgrade(ShownAttribute)) return;
        ShowUpgrade();
    }

    public void OnDefaultTab() => ShowTab(false);

    public void OnSpecialTab() => ShowTab(true);

    private void ShowTab(bool special)
    {
        if (ContentPanelColor is null || ContentPanelColor.Color == (special ? SpecialColor : DefaultColor)) return;
        if (SpecialTab is not null) SpecialTab.LocalPosition = WithY(SpecialTab.LocalPosition, special ? -1.2f : 5f);
        if (DefaultTab is not null) DefaultTab.LocalPosition = WithY(DefaultTab.LocalPosition, special ? 5f : -2f);
        ContentPanelColor.Color = special ? SpecialColor : DefaultColor;
        if (ContentPanelOutine is not null) ContentPanelOutine.Color = special ? SpecialOutline : DefaultOutline;
        DefaultScroll?.SetActive(!special);
        SpecialScroll?.SetActive(special);
    }

    private static Vector3 WithY(Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>Whether the special tab is the one shown.</summary>
    public bool IsSpecialTab => ContentPanelColor?.Color == SpecialColor;
}
