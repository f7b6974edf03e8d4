using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Shell.BattleView.Overlay;
using Game.Shell.Windows;

namespace Game.Shell.BattleView.Skills;

/// <summary>
/// The skill pick of a run: pauses the game, offers up to three skills of the player's pool and, on OK, resumes
/// through the 3-2-1 countdown and applies the chosen one.
/// </summary>
public sealed class PlayerSkillSelectViewController : WindowController<SkillSelectContext>
{
    public const string WindowId = WindowIds.SkillSelect;
    public const float StartScale = 0.2f;
    public const float OpenSeconds = 0.3f;

    public ToggleGroup? IconToggleGroup;
    public Toggle[] ButtonList = [];
    public Text? DescriptionText;
    public GameObject? BackgroundPanel;

    private readonly List<int> skillIdList = new();
    private readonly List<SkillTemplateBaseData> skillTemplateDataList = new();
    private Action<bool>? _onSelectChange;
    private bool _closing;

    public PlayerSkillSelectViewController() : base(WindowId)
    {
    }

    public IReadOnlyList<int> OfferedSkills => skillIdList;

    /// <summary>Opens the pick growing from a screen point.</summary>
    public static bool Open(SkillSelectContext context) => WindowManager.Instance?.OpenWindow(WindowId, null, null, context) ?? false;

    protected override void OnContext(SkillSelectContext? context)
    {
        if (context is null) return;
        if (GetComponent<RectTransform>() is { } rect) rect.ScreenPosition = new Vector2(context.ScreenPoint.X, context.ScreenPoint.Y);
        Transform.LocalScale = new Vector3(StartScale);
    }

    protected override void Start()
    {
        GenerateRandomSkill();
        BackgroundPanel?.SetActive(false);
        PlayOpening();
    }

    // The opening grows the panel to its place on real time: the pause it starts stops game time.
    private void PlayOpening()
    {
        StartPause();
        var rect = GetComponent<RectTransform>();
        var from = rect?.AnchoredPosition ?? Vector2.Zero;
        Tween.Scale(Transform, 1f, OpenSeconds).SetUpdate(true).OnComplete(OnAnimaionFinish);
        if (rect is not null)
            Tween.Value(0f, 1f, OpenSeconds, t => rect.AnchoredPosition = Vector2.Lerp(from, Vector2.Zero, t), rect).SetUpdate(true);
    }

    public void StartPause() => GlobalNofitier.Instance.Send(GlobalEvent.GamePauseEvent, GlobalEventArgs.DefaultNothing);

    public void OnAnimaionFinish()
    {
        if (BackgroundPanel.IsAlive()) BackgroundPanel!.SetActive(true);
    }

    /// <summary>Fills the offer from the player's pool: one toggle per skill, the first one on.</summary>
    public void GenerateRandomSkill()
    {
        skillIdList.Clear();
        GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel.PlayerSkillManager.GenerateRandomSkill(skillIdList);
        int count = Math.Min(skillIdList.Count, ButtonList.Length);
        skillTemplateDataList.Clear();
        foreach (var toggle in ButtonList) toggle.GameObject.SetActive(false);
        _onSelectChange ??= OnSelectChange;
        for (int i = 0; i < count; i++)
        {
            var row = TemplateDataManager.PlayerSkillDataManager.GetDetailTemplateData(skillIdList[i]);
            if (row is null)
            {
                Log.Error("skill detail data not found, skill id={0}", skillIdList[i]);
                break;
            }
            skillTemplateDataList.Add(row);
            var toggle = ButtonList[i];
            toggle.GameObject.SetActive(true);
            toggle.Group = IconToggleGroup;
            toggle.IsOn = i == 0;
            toggle.OnValueChanged.RemoveListener(_onSelectChange);
            toggle.OnValueChanged.AddListener(_onSelectChange);
            if (toggle.Transform.Find("Background")?.Find("Icon")?.GetComponent<Image>() is { } icon
                && ResourceCache.Load<Sprite>(row.Icon) is { } sprite)
            {
                icon.Sprite = sprite;
                icon.Color = Color.White;
            }
        }
        ShowDescription();
    }

    public void OnSelectChange(bool isOn) => ShowDescription();

    // The icons alone do not say what a skill does: the label names the one switched on.
    private void ShowDescription()
    {
        if (DescriptionText is null) return;
        int slot = ActiveSlot();
        DescriptionText.Value = slot >= 0 && slot < skillTemplateDataList.Count
            ? skillTemplateDataList[slot].Title.Localize() + "\n" + skillTemplateDataList[slot].GetDescription()
            : "";
    }

    private int ActiveSlot()
    {
        for (int i = 0; i < ButtonList.Length; i++)
        {
            var toggle = ButtonList[i];
            if (!toggle.GameObject.activeSelf || !toggle.IsOn) continue;
            if (int.TryParse(toggle.GameObject.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int slot)) return slot;
        }
        return -1;
    }

    /// <summary>Applies the skill switched on and resumes the run after the countdown.</summary>
    public void OnOk()
    {
        if (_closing) return;
        _closing = true;
        int on = 0;
        foreach (var toggle in ButtonList)
        {
            if (toggle.GameObject.activeSelf && toggle.IsOn) on++;
        }
        if (Log.IsOn(LogLevel.Debug)) Log.Debug("all active toggle count: {0}", on);
        int slot = ActiveSlot();
        if (slot >= 0 && Log.IsOn(LogLevel.Debug)) Log.Debug("current active toggle name:{0}", slot);
        Close();
        Resources.Instantiate(ResumeCountDown.TemplatePath);
        if (slot >= 0 && slot < skillIdList.Count)
            GameController.Instance?.ViewWrapper?.MyGameModel.PlayerModel.PlayerSkillManager.AddPlayerSkill(skillIdList[slot]);
    }

    // The back key takes the skill switched on, as OK does: closing without the countdown would leave the run paused.
    protected override void OnBack() => OnOk();
}
