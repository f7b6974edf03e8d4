using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Services.Progress;
using Game.Shell;
using Task = Game.Services.Progress.Task;

namespace Game.Screens.Home;

/// <summary>
/// The free-gift box of the home screen: shows the time left of the running gift, opens when it is due and pays
/// it when shot; three seconds later it shows the next gift's countdown.
/// </summary>
public class FreeGiftHitButtonController : HitButtonController
{
    public const string IsOpenParameter = "IsOpen";
    public const float RewardEndSeconds = 3f;
    public const int ClaimedGiftItemId = 5;

    public Text? CountDownText;
    /// <summary>The plate behind the countdown, shown while there is a time to show.</summary>
    public GameObject? CountDownPlate;
    public Animator? MyAnimator;
    public TweenAnimation? MyTweenAnimation;
    public GameObject? GiftEffect;

    private Task? _currentTask;
    private bool _needCountDown;
    private GiftState _giftState = GiftState.Unknown;
    private FreeGiftManager? _manager;
    private long _shownSeconds = -1;
    private readonly GlobalEventArgs _claimArgs = new() { Arg0 = ClaimedGiftItemId };

    public GiftState GiftState
    {
        get => _giftState;
        set
        {
            if (_giftState == value) return;
            _giftState = value;
            bool open = value is GiftState.Ready or GiftState.Open;
            if (value == GiftState.Running || open)
            {
                MyAnimator?.SetBool(IsOpenParameter, open);
                GiftEffect?.SetActive(open);
            }
        }
    }

    /// <summary>The gift shown: the first of the manager's map not yet paid.</summary>
    public Task? CurrentTask => _currentTask;

    protected override void Awake()
    {
        base.Awake();
        MyAnimator ??= GetComponent<Animator>();
        MyTweenAnimation ??= GetComponent<TweenAnimation>();
    }

    protected override void Start()
    {
        base.Start();
        _manager = GameSettings.Instance?.PlayerSaveData.FreeGiftManager;
        if (_manager is not null) _manager.OnTaskStateChangeEvent += OnTaskStateChanged;
        GiftState = GiftState.Running;
        CheckNextTask();
    }

    protected override void OnDestroy()
    {
        if (_manager is not null) _manager.OnTaskStateChangeEvent -= OnTaskStateChanged;
        base.OnDestroy();
    }

    public bool CheckNextTask()
    {
        _needCountDown = false;
        _currentTask = null;
        if (_manager is null) return false;
        foreach (var task in _manager.TaskDictionary.Values)
        {
            if (task.State == TaskState.TaskFinish) continue;
            UpdateFreeGiftPanel(task);
            return true;
        }
        SetText("");
        return false;
    }

    public void UpdateFreeGiftPanel(Task task)
    {
        _currentTask = task;
        switch (task.State)
        {
            case TaskState.TaskGetPrize:
                SetText("");
                _needCountDown = false;
                GiftState = GiftState.Ready;
                break;
            case TaskState.TaskRunning:
                UpdatePromptTextWithTime(TimeLeft(task));
                _needCountDown = true;
                break;
        }
    }

    private static TimeSpan TimeLeft(Task task)
    {
        var left = (task.Condition?.DueTime ?? default) - WallClock.Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>The time left as hours, minutes and seconds; the hours count on past a day.</summary>
    public void UpdatePromptTextWithTime(TimeSpan left)
    {
        if (_currentTask?.State != TaskState.TaskRunning) return;
        long seconds = (long)left.TotalSeconds;
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        SetText(FormatTimeLeft(left));
    }

    public static string FormatTimeLeft(TimeSpan left) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)left.TotalHours, left.Minutes, left.Seconds);

    private void SetText(string text)
    {
        if (text.Length == 0) _shownSeconds = -1;
        if (CountDownText is not null) CountDownText.Value = text;
        CountDownPlate?.SetActive(text.Length > 0);
    }

    protected override void Update()
    {
        if (!_needCountDown || _currentTask is null) return;
        var left = TimeLeft(_currentTask);
        // Due: the box opens once the manager's tick has moved the task on.
        if (left == TimeSpan.Zero) UpdateFreeGiftPanel(_currentTask);
        UpdatePromptTextWithTime(left);
    }

    private void OnTaskStateChanged(Task task)
    {
        Log.Info("Task State change " + task.State);
        if (task.State != TaskState.TaskFinish) UpdateFreeGiftPanel(task);
    }

    /// <summary>The box was shot: it gives the lock back at once and pays when it is open.</summary>
    public override void HandleHitEvent()
    {
        MyTweenAnimation?.Restart();
        SetCanHit(true);
        if (GiftState == GiftState.Ready) ReceiveReward();
    }

    public void ReceiveReward()
    {
        _currentTask?.SendPrize(GameObject);
        GiftState = GiftState.Open;
        Invoke(OnRewardEnd, RewardEndSeconds);
        GlobalNofitier.Instance.Send(GlobalEvent.DestroyCountEvent, _claimArgs);
        GameSettings.ScheduleSave();
    }

    public void OnRewardEnd()
    {
        CheckNextTask();
        GiftState = GiftState.Running;
    }
}
