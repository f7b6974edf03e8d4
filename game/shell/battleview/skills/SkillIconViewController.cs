/*
 * Shows a skill's picture and runs its cooldown display. The template builds the whole hierarchy
 * and hands the view its icon, mask and label; Start then loads the picture for whatever id has
 * been set by that time. StartCd begins a countdown, Update lowers it each frame, and FinishCd
 * ends it, with both the label and the mask redrawn through UpdateDisplay from the same remaining
 * and full times.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data.Rows;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Shell.BattleView.Skills;

/// <summary>One chosen skill in the battle HUD: its icon and, while it cools down, a mask and the seconds left.</summary>
public sealed class SkillIconViewController : Component
{
    public const string TemplatePath = "Prefabs/UIPrefabs/Battle/SkillIcon";
    public const float Size = 84f;

    public Image? SkillIcon;
    /// <summary>
    /// Setting this field alone changes the picture only if it happens before Start; afterwards a
    /// change has to go through SetSkillId, which loads the sprite.
    /// </summary>
    public int SkillId;
    public Image? Mask;
    public Text? CountDownText;

    private SkillTemplateBaseData? skillData;
    private float currentCd;
    private float maxCd;
    // The seconds last written, in the unit shown (tenths below one second), so the label is formatted only when
    // what it shows changes.
    private int _shown = int.MinValue;

    public float CurrentCd => currentCd;
    public bool IsCoolingDown => currentCd > 0f;

    protected override void Start() => SetSkillId(SkillId);

    /// <summary>Shows the skill's icon; an id without a detail row keeps the picture and id shown.</summary>
    public void SetSkillId(int skillId)
    {
        // The row is looked up before anything is stored, so an unknown id leaves the data, id and
        // picture agreeing with each other.
        var row = TemplateDataManager.PlayerSkillDataManager.GetDetailTemplateData(skillId);
        if (row is null) return;
        skillData = row;
        SkillId = skillId;
        if (SkillIcon is not null && ResourceCache.Load<Sprite>(row.Icon) is { } sprite)
        {
            SkillIcon.Sprite = sprite;
            SkillIcon.Color = Color.White;
        }
    }

    public void StartCd(float time)
    {
        // Both times are set together, so the mask starts full, and a call during a running
        // cooldown restarts it from the new time.
        currentCd = maxCd = time;
        Mask?.GameObject.SetActive(true);
        UpdateDisplay();
    }

    public void FinishCd()
    {
        // The last frame step usually overshoots, for example from 0.01 to -0.006, so the time is
        // put back to exactly zero before it is drawn.
        currentCd = 0f;
        UpdateDisplay();
        Mask?.GameObject.SetActive(false);
    }

    private void UpdateDisplay()
    {
        if (CountDownText is not null)
        {
            // Tenths are stored as negatives shifted by one, so they can't collide with whole
            // seconds: 5 s gives 5, 0.5 s gives -6 and 0 s gives -1. The starting value of _shown
            // matches none of these, so the first call writes the label.
            int shown = currentCd < 1f ? -(int)MathF.Round(currentCd * 10f, MidpointRounding.AwayFromZero) - 1 : (int)MathF.Round(currentCd, MidpointRounding.AwayFromZero);
            if (shown != _shown)
            {
                _shown = shown;
                CountDownText.Value = currentCd.ToString(currentCd < 1f ? "0.0" : "0", CultureInfo.InvariantCulture);
            }
        }
        // The fill is the share of time left: 3 s of 12 s gives 0.25. A full time of zero gives an
        // empty mask instead of a division by zero.
        if (Mask is not null) Mask.FillAmount = maxCd > 0f ? currentCd / maxCd : 0f;
    }

    // Game time: the countdown stands still while the game is paused.
    protected override void Update()
    {
        if (currentCd <= 0f) return;
        currentCd -= Time.deltaTime;
        if (currentCd <= 0f) FinishCd();
        else UpdateDisplay();
    }

    [Template(TemplatePath)]
    private static GameObject Build()
    {
        var go = new GameObject("SkillIcon");
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(Size, Size);
        var frame = go.AddComponent<Image>();
        frame.Sprite = Sprite.Rounded;
        frame.Color = new Color(0f, 0f, 0f, 0.45f);
        frame.RaycastTarget = false;
        var icon = NewImage("SkillIcon", go, Size - 10f, Sprite.Circle, Color.White);
        var mask = NewImage("Mask", go, Size, Sprite.Rounded, new Color(0f, 0f, 0f, 0.6f));
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Vertical;
        // The label is created under the mask, so switching the mask on or off shows or hides the
        // seconds with it.
        mask.GameObject.SetActive(false);
        var text = new GameObject("CountDownText", mask.Transform).AddComponent<RectTransform>();
        text.Stretch();
        var label = text.GameObject.AddComponent<Text>();
        label.FontSize = 32f;
        label.Align = TextAlign.Center;
        label.VerticalAlign = TextVerticalAlign.Middle;
        label.Color = Color.White;
        var view = go.AddComponent<SkillIconViewController>();
        view.SkillIcon = icon;
        view.Mask = mask;
        view.CountDownText = label;
        return go;
    }

    private static Image NewImage(string name, GameObject parent, float size, Sprite sprite, Color color)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
