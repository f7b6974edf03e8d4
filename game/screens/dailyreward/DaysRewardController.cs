using Engine;
using Engine.UI;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Shell.Windows;

namespace Game.Screens.DailyReward;

/// <summary>
/// The "7DaysReward" window: the login-gift days, today's gift taken by pressing its cell, then the window closes
/// through the home slide after a short pause.
/// </summary>
public sealed class DaysRewardController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.SevenDaysReward;
    public const float CloseAfterReceiveSeconds = 1.5f;
    public const string Source = "login_gift";

    public Transform? Parent;
    public Func<Transform, RewardItemController>? CellTemplate;

    private readonly List<RewardItemController> _cells = new();
    private LoginGiftTemplate? _current;
    private bool _closing;
    private bool _pressed;

    public DaysRewardController() : base(WindowId)
    {
    }

    /// <summary>Opens the window; false (and no callback) when it is open already or cannot open.</summary>
    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<RewardItemController> Cells => _cells;

    private static LoginGiftData? Gifts => GameSettings.Instance?.PlayerSaveData.LoginGiftData;

    protected override void Start() => Load();

    protected override void OnBack() => SlideBack.Run(this, ref _closing, () => Close());

    public void Back() => OnBack();

    public void Load()
    {
        var gifts = Gifts;
        if (gifts is null || gifts.NextId == -1 || Parent is null || CellTemplate is null) return;
        WindowLayout.Clear(Parent);
        _cells.Clear();
        var table = TemplateDataManager.LoginGiftTemplateManager;
        _current = table.Get(gifts.NextId);
        if (_current is null)
        {
            Log.Warning("cannot find login gift id={0}, will from first day", gifts.NextId);
            _current = table.Get(LoginGiftTemplateManager.StartId);
        }
        int currentId = _current?.Id ?? int.MaxValue;
        bool canReceive = gifts.CanReceiveToday(WallClock.Now);
        int day = 0;
        foreach (var row in table.DataDictionary.Values)
        {
            day++;
            var state = row.Id < currentId ? RewardItemState.Received
                : row.Id == currentId && canReceive ? RewardItemState.CanReceive
                : RewardItemState.CannotRecieve;
            var prize = row.Prize.Count > 0 ? row.Prize[0] : null;
            var cell = CellTemplate(Parent);
            cell.OnReceive = HandleReceiveAction;
            cell.UpdateBy(new RewardItemContext
            {
                Title = row.Title,
                DayId = day,
                ItemId = prize?.ItemId ?? 0,
                ItemNum = prize?.Num ?? 0,
                State = state,
                IconPath = prize is null ? "" : TemplateDataManager.ItemTemplateManager.Get(prize.ItemId)?.Icon ?? "",
            });
            _cells.Add(cell);
        }
        Parent.GetComponent<LayoutGroup>()?.Arrange();
    }

    /// <summary>
    /// A day cell was pressed: today's gift is paid and recorded when the receive check allows it (a second press
    /// finds it taken and pays nothing), the days are listed again and the window closes after the pause.
    /// </summary>
    public void HandleReceiveAction()
    {
        var gifts = Gifts;
        if (gifts is not null && _current is not null && gifts.CanReceiveToday(WallClock.Now))
        {
            if (_current.Prize.Count > 0) PrizePayment.Pay(_current.Prize[0], Source);
            gifts.ReceiveToday(WallClock.Now);
            GameSettings.ScheduleSave();
        }
        Load();
        if (_pressed) return;
        _pressed = true;
        StartRoutine(BackAfterPause());
    }

    private System.Collections.IEnumerator BackAfterPause()
    {
        yield return new WaitRealSeconds(CloseAfterReceiveSeconds);
        OnBack();
    }
}
