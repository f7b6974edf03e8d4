using System.Globalization;
using Engine;
using Engine.UI;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Services.Progress;

namespace Game.Screens.Achievement;

/// <summary>One achievement of the list: icon, name, target badge and "new" label; selecting a new one pays its prize.</summary>
public sealed class AchievementItemController : Component
{
    public GameObject? NewLabel;
    public Toggle? CheckToggle;
    public Image? ItemIcon, ItemBackIcon;
    public Text? Number;
    public Text? NameText;
    public Action<AchievementItemContext>? OnCheck;

    public AchievementItemContext? Context { get; private set; }

    private RecordData? _record;
    private bool _subscribed;

    protected override void Start()
    {
        _record = GameSettings.Instance?.PlayerSaveData.MyRecordData;
        if (_subscribed || CheckToggle is null) return;
        _subscribed = true;
        CheckToggle.OnValueChanged.AddListener(OnToggle);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) CheckToggle?.OnValueChanged.RemoveListener(OnToggle);
    }

    public void UpdateBy(AchievementItemContext context)
    {
        Context = context;
        var sprite = ResourceCache.Load<Sprite>(AchieveFloatingWindowController.IconPath + context.IconPath);
        foreach (var image in new[] { ItemIcon, ItemBackIcon })
        {
            if (image is null) continue;
            image.Sprite = sprite ?? image.Sprite;
        }
        UpdateNumber(context);
        if (context.State != AchievementItemState.NewOwned)
        {
            NewLabel?.SetActive(false);
            if (context.ReportType == AchievementReportType.SecrectReport)
            {
                if (ItemIcon is not null) ItemIcon.Color = Color.Black;
                context.Name = "???";
                context.Content = "???";
            }
        }
        if (NameText is not null) NameText.Value = context.Name;
    }

    /// <summary>The target badge: the target as text, in the colour of the achievement.</summary>
    public void UpdateNumber(AchievementItemContext context)
    {
        if (Number is null) return;
        Number.Value = context.Target.ToString(CultureInfo.InvariantCulture);
        Number.Color = AchievementController.BadgeColor(context.AchievementId);
        Number.GameObject.SetActive(true);
    }

    private void OnToggle(bool on)
    {
        if (!on || Context is null) return;
        if (Context.State == AchievementItemState.NewOwned) Claim(Context);
        OnCheck?.Invoke(Context);
    }

    /// <summary>
    /// Marks the achievement seen and pays the first prize of its row. The saved record decides, not the entry: a
    /// second press, a second window or a restart finds it seen and pays nothing.
    /// </summary>
    private void Claim(AchievementItemContext context)
    {
        var record = _record ?? GameSettings.Instance?.PlayerSaveData.MyRecordData;
        context.State = AchievementItemState.Owned;
        NewLabel?.SetActive(false);
        if (record is null || !record.AchievementData.TryGetValue(context.AchievementId, out bool unpaid) || !unpaid) return;
        record.UpdateAchievement(context.AchievementId);
        GameSettings.ScheduleSave();
        var prize = TemplateDataManager.MyAchievementTemplateManager.Get(context.AchievementId)?.Prize;
        if (prize is { Count: > 0 }) PrizePayment.Pay(prize[0], "achieve_reward");
    }
}
