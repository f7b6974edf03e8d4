/*
 * Binds one skill row to its icon, caption, lock look and toggle. The collection creates the
 * entry, sets ViewController and calls SetSkill, which fills the visuals from the tables and the
 * save data. Switching the toggle on leads to OnSelected, which clears the "new" mark and passes
 * the entry to the collection's ShowSkill. Awake must run before SetSkill, because ShowLock needs
 * the background it keeps.
 */
using Engine;
using Engine.UI;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Screens.Skills;

/// <summary>One skill of the skill collection's grid: icon, lock look, "new" mark and its toggle.</summary>
public sealed class SkillItemViewController : Component
{
    public Image? Icon;
    public GameObject? NewTip;
    public Toggle? ToggleButton;
    public GameObject? LockImage;
    public Image? BackgroundImage;
    public Sprite? LockBackground;
    /// <summary>The skill's title under its picture.</summary>
    public Text? Caption;

    public PlayerSkillTemplateData? SkillData { get; private set; }
    public SkillTemplateBaseData? Detail { get; private set; }
    public SkillCollectionViewController? ViewController;

    /// <summary>
    /// Kept from Awake because ShowLock overwrites the image's sprite with LockBackground, after
    /// which the unlocked look could not be read back.
    /// </summary>
    private Sprite? _unlockedBackground;
    private bool _subscribed;

    /// <summary>The name of the skill's picture (the last part of its path), which names the attribute it stands for.</summary>
    public string IconName => Detail is null ? "" : Detail.Icon[(Detail.Icon.LastIndexOf('/') + 1)..];

    private static SkillData? Profile => GameSettings.Instance?.PlayerSaveData.MySkillData;

    protected override void Awake() => _unlockedBackground = BackgroundImage?.Sprite;

    protected override void Start()
    {
        if (_subscribed || ToggleButton is null) return;
        _subscribed = true;
        ToggleButton.OnValueChanged.AddListener(OnSelected);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) ToggleButton?.OnValueChanged.RemoveListener(OnSelected);
    }

    public void SetSkill(PlayerSkillTemplateData row)
    {
        SkillData = row;
        Detail = TemplateDataManager.PlayerSkillDataManager.GetDetailTemplateData(row);
        if (Detail is not null)
        {
            var sprite = ResourceCache.Load<Sprite>(Detail.Icon);
            if (sprite is null) Log.Error("load icon fail, skill={0}, icon={1}", row.SkillSubId, Detail.Icon);
            else if (Icon is not null) Icon.Sprite = sprite;
            if (Caption is not null) Caption.Value = Detail.Title.Localize();
        }
        // Tests the image's own sprite, not the loaded one: after a failed load, a sprite already
        // on the image stays visible.
        if (Icon is not null && Icon.Sprite is null) Icon.Enabled = false;
        NewTip?.SetActive(Profile?.IsNew(row.SkillId) ?? false);
        // Without a profile the skill counts as locked.
        ShowLock(!(Profile?.IsUnlock(row.SkillId) ?? false));
    }

    private void ShowLock(bool locked)
    {
        LockImage?.SetActive(locked);
        // With no kept background even an unlocked skill turns grey, though LockImage still
        // follows the lock state alone.
        bool grey = locked || _unlockedBackground is null;
        if (Icon is not null) Icon.Color = grey ? Color.Gray : Color.White;
        if (Caption is not null) Caption.Color = grey ? Color.Gray : Color.White;
        if (BackgroundImage is not null) BackgroundImage.Sprite = grey ? LockBackground : _unlockedBackground;
    }

    public void OnSelected(bool on)
    {
        // The toggle also reports being switched off; ignoring that leaves the details to the
        // entry switched on.
        if (!on || SkillData is null) return;
        Profile?.UnsettNew(SkillData.SkillId);
        NewTip?.SetActive(false);
        ViewController?.ShowSkill(this);
    }
}
