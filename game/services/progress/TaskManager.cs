using Engine;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Data.Utils;
using Game.Screens.Home;
using Game.Shell;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>
/// The daily tasks: a few rows of the task table drawn each calendar day and counted from the daily counters of the
/// bus. Also the base of the achievement and free-gift managers: the task map, the join and leave queues, the tick
/// and the two task events. Task progress marks the profile changed, so it reaches the save file; loading does not.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class TaskManager : BaseDataSave
{
    public const float TickInterval = 0.5f;

    /// <summary>The number of daily tasks drawn.</summary>
    public int DailyTaskNum = 4;

    [JsonProperty("_taskDictionary")]
    private Dictionary<int, Task> _taskDictionary = new();

    private readonly List<Task> _addList = new();
    private readonly List<int> _removeList = new();
    private readonly List<Task> _walkList = new();
    private bool _walking;
    private float _accumulateTime;
    private bool _loading;

    /// <summary>The tasks by id, in the order they joined.</summary>
    public IReadOnlyDictionary<int, Task> TaskDictionary => _taskDictionary;

    /// <summary>A task of this manager counted on (its counter changed).</summary>
    public event Action<Task>? OnTaskCounterChangedEvent;

    /// <summary>A task of this manager announced its state: joined, reached its goal, paid, or due within a minute.</summary>
    public event Action<Task>? OnTaskStateChangeEvent;

    /// <summary>Creates a task for the row and queues it; <paramref name="immediate"/> lets it join at once. Null for a bad row.</summary>
    public Task? AddTask(TaskInfoTemplate row, bool immediate)
    {
        Task task;
        try
        {
            task = new Task(row);
        }
        catch (FormatException e)
        {
            Log.Warning("task row skipped, {0}", e.Message);
            return null;
        }
        _addList.Add(task);
        if (immediate) HandleAddTask();
        return task;
    }

    /// <summary>The task leaves at the next <see cref="Update"/>.</summary>
    public void RemoveTask(int taskId) => _removeList.Add(taskId);

    public void HandleAddTask()
    {
        while (_addList.Count > 0)
        {
            var task = _addList[0];
            _addList.RemoveAt(0);
            if (!_taskDictionary.TryAdd(task.TaskId, task)) continue;
            task.OnTaskCounterChangedEvent += OnTaskCounterChange;
            task.OnTaskStateChangeEvent += OnTaskStateChange;
            task.OnAddTask();
        }
    }

    public void HandleRemoveTask()
    {
        foreach (var id in _removeList)
        {
            if (_taskDictionary.Remove(id, out var task)) Forget(task);
        }
        _removeList.Clear();
    }

    private void Forget(Task task)
    {
        task.OnTaskCounterChangedEvent -= OnTaskCounterChange;
        task.OnTaskStateChangeEvent -= OnTaskStateChange;
    }

    /// <summary>Drains the queues, then ticks the tasks every half second with the time gathered.</summary>
    public virtual void Update(float time)
    {
        HandleRemoveTask();
        HandleAddTask();
        _accumulateTime += time;
        if (_accumulateTime < TickInterval) return;
        float elapsed = _accumulateTime;
        _accumulateTime = 0f;
        Walk(static (task, e, _, t) => task.Update(t), default, GlobalEventArgs.DefaultNothing, elapsed);
    }

    /// <summary>One bus event for every task, in map order.</summary>
    public void OnEventHappen(GlobalEvent eventId, GlobalEventArgs args) =>
        Walk(static (task, e, a, _) => task.OnEventHappen(e, a), eventId, args, 0f);

    // A task's handlers may change the map (a new draw, a removal): the walk goes over a copy, kept from walk to walk.
    private void Walk(Action<Task, GlobalEvent, GlobalEventArgs, float> step, GlobalEvent e, GlobalEventArgs args, float time)
    {
        var list = _walking ? new List<Task>(_taskDictionary.Values) : _walkList;
        bool outer = !_walking;
        if (outer)
        {
            _walking = true;
            list.Clear();
            list.AddRange(_taskDictionary.Values);
        }
        try
        {
            foreach (var task in list) step(task, e, args, time);
        }
        finally
        {
            if (outer)
            {
                list.Clear();
                _walking = false;
            }
        }
    }

    /// <summary>The daily manager's bus handler: the daily counters only.</summary>
    public virtual void HandleEvent(GlobalEvent eventId, GlobalEventArgs args)
    {
        if ((int)eventId is >= 200 and <= 213) OnEventHappen(eventId, args);
    }

    /// <summary>Follows the bus once, however often it is called; only the profile in play counts.</summary>
    protected void SubscribeBus()
    {
        GlobalNofitier.Instance.OnEvent -= OnBusEvent;
        GlobalNofitier.Instance.OnEvent += OnBusEvent;
    }

    private void OnBusEvent(GlobalEvent eventId, GlobalEventArgs args)
    {
        var live = GameSettings.Instance?.PlayerSaveData;
        if (live is null || Profile is null) return;
        if (live != Profile)
        {
            // A profile that was replaced (a read that failed over to the backup, a host started over) leaves the bus.
            GlobalNofitier.Instance.OnEvent -= OnBusEvent;
            return;
        }
        HandleEvent(eventId, args);
    }

    /// <summary>Draws a new set of daily tasks: the old ones go as they are, unpaid.</summary>
    public void ForceRefresh()
    {
        foreach (var old in _taskDictionary.Values) Forget(old);
        _taskDictionary.Clear();
        Log.Info("refresh daily task now");
        var rows = TemplateDataManager.TaskInfoTemplateManager.GetByTaskType(TaskType.DailyTask);
        if (rows is null) return;
        MyUtils.Shuffle(rows);
        int added = 0;
        foreach (var row in rows)
        {
            if (added >= DailyTaskNum) break;
            if (CheckCondition(row) && AddTask(row, true) is not null) added++;
        }
    }

    /// <summary>Whether a daily row may be drawn for this player.</summary>
    public bool CheckCondition(TaskInfoTemplate row)
    {
        List<Game.Data.SimpleItemNum> pairs;
        try
        {
            pairs = TaskCondition.ConditionPairs(row);
        }
        catch (FormatException e)
        {
            Log.Warning("task row skipped, {0}", e.Message);
            return false;
        }
        var profile = RequireProfile();
        if (row.ConditionType == TaskConditionType.DailyDestroyItemCountTask)
        {
            var collected = profile.ItemCollectionData;
            return pairs.Any(p => p.ItemId != 0 && collected.IsOwned(p.ItemId));
        }
        int score = profile.MyRecordData.ClassicAccumulateScore;
        return pairs[0].ItemId switch
        {
            2 => score >= StartGameButton.UnlockScore(Game.Data.PlayLevelType.TimeLevel),
            3 => score >= StartGameButton.UnlockScore(Game.Data.PlayLevelType.SkeetLevel),
            _ => true,
        };
    }

    /// <summary>
    /// The daily check: the day's stamp refreshes through this manager, the bus is followed, a day without tasks is
    /// drawn and a new calendar day draws a new set.
    /// </summary>
    public virtual void CheckRefresh()
    {
        var refresh = RequireProfile().MyRefreshDateData;
        if (!refresh.AccessDateDict.TryGetValue(RefreshDateType.DailyTaskDateType, out var stamp))
        {
            refresh.CheckRefreshDate(RefreshDateType.DailyTaskDateType);
            stamp = refresh.AccessDateDict[RefreshDateType.DailyTaskDateType];
        }
        stamp.RefreshAction = ForceRefresh;
        SubscribeBus();
        // Only a day without tasks is drawn at load: a day of fewer tasks (few rows were eligible) keeps them, or a
        // reload would clear their progress and offer a paid prize again.
        if (_taskDictionary.Count == 0) ForceRefresh();
        refresh.CheckRefreshDate(RefreshDateType.DailyTaskDateType);
    }

    /// <summary>The date check the daily-task window runs each time it lists the tasks.</summary>
    public void CheckDate() => RequireProfile().MyRefreshDateData.CheckRefreshDate(RefreshDateType.DailyTaskDateType);

    public virtual void CheckAfterLoad() => CheckDate();

    /// <summary>Every paid task goes through the state handler once more.</summary>
    protected void AnnounceFinished()
    {
        foreach (var task in _taskDictionary.Values.Where(t => t.State == TaskState.TaskFinish).ToList()) OnTaskStateChange(task);
    }

    protected virtual void OnTaskCounterChange(Task task)
    {
        if (!_loading) InvokeDataChange();
        OnTaskCounterChangedEvent?.Invoke(task);
    }

    protected virtual void OnTaskStateChange(Task task)
    {
        if (!_loading) InvokeDataChange();
        OnTaskStateChangeEvent?.Invoke(task);
    }

    /// <summary>
    /// Rebuilds the tasks read from the file from their rows (targets from the current table, progress from the
    /// file), then runs the manager's checks. A saved id without a row is dropped with a warning.
    /// </summary>
    public override void AfterLoaded()
    {
        _loading = true;
        bool joined;
        var saved = _taskDictionary;
        try
        {
            _taskDictionary = new Dictionary<int, Task>();
            foreach (var (id, savedTask) in saved)
            {
                var row = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(id);
                if (row is null)
                {
                    Log.Warning("saved task {0} has no row in the task table, dropped", id);
                    continue;
                }
                var task = AddTask(row, true);
                if (task is null || savedTask is null || !_taskDictionary.ContainsKey(id)) continue;
                if (!Enum.IsDefined(savedTask.State))
                {
                    Log.Warning("saved task {0} has an unknown state {1}, it starts over", id, (int)savedTask.State);
                    continue;
                }
                task.Copy(savedTask);
            }
            CheckRefresh();
            CheckAfterLoad();
            // Tasks that joined at load (a new day's draw, a gift chain started, a new achievement row) are saved, so
            // a restart finds the same tasks and due times.
            joined = _taskDictionary.Keys.Any(id => !saved.ContainsKey(id));
        }
        finally
        {
            _loading = false;
        }
        if (joined) InvokeDataChange();
    }
}
