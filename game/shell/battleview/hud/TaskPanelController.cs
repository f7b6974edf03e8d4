/*
 * Turns daily-task events into rows that vanish after a while. A change to a task whose row is
 * alive refreshes that row at once; otherwise the task waits in _addList. TaskChecker runs every
 * CheckSeconds, makes rows for the waiting tasks and then destroys the expired ones. PanelDict
 * keeps one row per task id, and each row carries its own expiry time.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Data.Save;
using Game.Data.Tables;
using Game.Services.Progress;
using Task = Game.Services.Progress.Task;

namespace Game.Shell.BattleView.Hud;

/// <summary>Shows each daily task whose counter or state changes during the battle, for a few seconds.</summary>
public sealed class TaskPanelController : Component
{
    public const float CheckSeconds = 1f;

    public string RowTemplate = TaskPanelItemController.TemplatePath;
    public readonly Dictionary<int, TaskPanelItemController> PanelDict = new();

    private readonly List<Task> _addList = new();
    private readonly List<int> _expired = new();
    /// <summary>The daily tasks followed; the profile's unless set before the panel starts.</summary>
    public TaskManager? Tasks;

    /// <summary>
    /// The manager subscribed to in Start, kept apart from the public field so that OnDestroy
    /// unsubscribes from the same one.
    /// </summary>
    private TaskManager? _tasks;
    private Action? _checker;

    protected override void Start()
    {
        _tasks = Tasks ??= GameSettings.Instance?.PlayerSaveData.MyDailyTaskManager;
        if (_tasks is not null)
        {
            _tasks.OnTaskCounterChangedEvent += OnTaskCounterChanged;
            _tasks.OnTaskStateChangeEvent += OnTaskCounterChanged;
        }
        // The first check has no delay; after that a new row can wait up to about a second.
        InvokeRepeating(_checker ??= TaskChecker, 0f, CheckSeconds);
    }

    protected override void OnDestroy()
    {
        if (_tasks is null) return;
        _tasks.OnTaskCounterChangedEvent -= OnTaskCounterChanged;
        _tasks.OnTaskStateChangeEvent -= OnTaskCounterChanged;
    }

    public void OnTaskCounterChanged(Task task)
    {
        Log.Debug("Task counter changed");
        if (IdOf(task) is not { } id) return;
        // Fill also renews the row's time. A waiting task is queued once, and its counter is read
        // only when the row is made, so several quick changes show as the latest value.
        if (PanelDict.TryGetValue(id, out var row) && row.IsAlive()) Fill(row, id, task);
        else if (!_addList.Contains(task)) _addList.Add(task);
    }

    /// <summary>Makes the rows of the tasks that changed and drops the rows whose time is up.</summary>
    public void TaskChecker()
    {
        foreach (var task in _addList)
        {
            // An id that already has a row is passed over, so a task never gets a second one.
            if (IdOf(task) is not { } id || PanelDict.ContainsKey(id) || Resources.Instantiate(RowTemplate) is not { } made) continue;
            made.Transform.SetParent(Transform, false);
            made.Transform.LocalScale = Vector3.One;
            if (made.GetComponent<TaskPanelItemController>() is not { } row) continue;
            Fill(row, id, task);
            PanelDict[id] = row;
        }
        _addList.Clear();
        // Expired ids are gathered first, so the dictionary is not changed while it is being
        // walked.
        _expired.Clear();
        foreach (var (id, row) in PanelDict)
        {
            // LeftTime is a moment, not a duration: a row filled at 10 s expires at 13 s and goes
            // at the first check from then on.
            if (!row.IsAlive() || row.LeftTime <= Time.time) _expired.Add(id);
        }
        foreach (var id in _expired)
        {
            if (PanelDict.Remove(id, out var row) && row.IsAlive()) Destroy(row.GameObject);
        }
    }

    private static void Fill(TaskPanelItemController row, int id, Task task)
    {
        var condition = task.Condition;
        int counter = condition?.Counter ?? 0, max = condition?.MaxValue ?? 0;
        var title = TemplateDataManager.TaskInfoTemplateManager.GetByTaskId(id)?.Title ?? "";
        // A counter of 3 with a maximum of 5 reads "3/5"; at "5/5" the row is marked complete.
        row.UpdateBy(id, title, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", counter, max), counter >= max);
    }

    // A task knows no id of its own; the manager keeps it under one.
    private int? IdOf(Task task)
    {
        if (_tasks is null) return null;
        // Searches by reference, so only the very object held by the manager is found; a different
        // object gives null and is not shown.
        foreach (var (id, t) in _tasks.TaskDictionary)
        {
            if (ReferenceEquals(t, task)) return id;
        }
        return null;
    }
}
