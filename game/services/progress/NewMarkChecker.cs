using Engine;
using Game.Data;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;

namespace Game.Services.Progress;

/// <summary>
/// The badge of a menu button: shown while its source holds something new or claimable (an unseen achievement, a
/// login gift to collect, an affordable upgrade, a daily task to claim, a new skill), recomputed on the source's
/// change, and nudged every ten seconds.
/// </summary>
public sealed class NewMarkChecker : Component
{
    public const float AnimateInterval = 10f;

    public NewCheckerType CheckerType;
    public GameObject? NewMark;
    public TweenAnimation? MyTweenAnimation;

    private bool _needShow = true;
    private bool _checking;
    private PlayerSaveData? _profile;

    /// <summary>Whether the badge is shown.</summary>
    public bool NeedShow => _needShow;

    protected override void Start()
    {
        _profile = GameSettings.Instance?.PlayerSaveData;
        // The computed state holds from the start, whether the badge object started shown or hidden.
        _needShow = Compute();
        NewMark?.SetActive(_needShow);
        Subscribe(true);
        InvokeRepeating(DoAnimate, Rand.Range(0, 5), AnimateInterval);
    }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool on)
    {
        var p = _profile;
        if (p is null) return;
        switch (CheckerType)
        {
            case NewCheckerType.Acheivement: Follow(p.MyRecordData, on); break;
            case NewCheckerType.Reward: Follow(p.LoginGiftData, on); break;
            case NewCheckerType.Property: Follow(p.Inventory, on); break;
            case NewCheckerType.Skill:
                Follow(p.ProductData, on);
                Follow(p.MySkillData, on);
                break;
            case NewCheckerType.DailyTask:
                if (on) p.MyDailyTaskManager.OnTaskStateChangeEvent += OnTaskStateChanged;
                else p.MyDailyTaskManager.OnTaskStateChangeEvent -= OnTaskStateChanged;
                break;
        }
    }

    private void Follow(BaseDataSave part, bool on)
    {
        if (on) part.OnDataChangeEvent += OnDataChanged;
        else part.OnDataChangeEvent -= OnDataChanged;
    }

    private void OnDataChanged(IDataSave part) => Recompute();

    private void OnTaskStateChanged(Task task) => Recompute();

    private void Recompute()
    {
        // The skill check unlocks skills, which changes the skill data it follows.
        if (_checking) return;
        _checking = true;
        try
        {
            UpdateMaker(Compute());
        }
        finally
        {
            _checking = false;
        }
    }

    public void UpdateMaker(bool needShow)
    {
        if (needShow == _needShow) return;
        _needShow = needShow;
        NewMark?.SetActive(needShow);
    }

    public void DoAnimate() => MyTweenAnimation?.Restart();

    private bool Compute() => CheckerType switch
    {
        NewCheckerType.Acheivement => CheckRecord(),
        NewCheckerType.Reward => CheckReward(),
        NewCheckerType.Property => CheckProperty(),
        NewCheckerType.DailyTask => CheckTask(),
        NewCheckerType.Skill => CheckSkill(),
        _ => false,
    };

    public bool CheckRecord() => _profile?.MyRecordData.CheckContainNew() ?? false;

    public bool CheckReward() => _profile?.LoginGiftData.CheckCanRecieveState(WallClock.Now) ?? false;

    /// <summary>Some attribute below its top level whose next level the gold held pays for.</summary>
    public bool CheckProperty()
    {
        if (_profile is null) return false;
        int gold = _profile.Inventory.GetNum(ItemId.Gold);
        var table = TemplateDataManager.AttributeLevelDataManager;
        foreach (var attr in table.DataDictionary.Keys)
        {
            int level = _profile.PlayerAttributeLevelData.GetAttributeLevel(attr);
            if (level >= table.GetTopLevel(attr)) continue;
            if (table.Get(attr, level) is { } row && gold >= row.Cost) return true;
        }
        return false;
    }

    public bool CheckTask() => _profile?.MyDailyTaskManager.TaskDictionary.Values.Any(t => t.State == TaskState.TaskGetPrize) ?? false;

    /// <summary>Re-evaluates the skill unlocks first, so a screen with this badge can unlock skills.</summary>
    public bool CheckSkill()
    {
        if (_profile is null) return false;
        TemplateDataManager.SkillPackGetLevelDataManager.CheckUnlockConditions();
        _profile.MySkillData.CheckUnlockConditions();
        return _profile.MySkillData.HasNew();
    }
}
