using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Services.Online;
using Game.Shell;
using Game.Shell.BattleView.Reward;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>
/// One counted goal made from a row of the task table: a daily task, a step of the free gift or an achievement.
/// Its condition counts; the task moves from running to prize-waiting when the goal is reached and to finished when
/// its prize is paid, and never back.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Task
{
    [JsonProperty("_condition")]
    private TaskCondition? _condition = new();

    [JsonProperty] public TaskState State;

    /// <summary>The row; null for a task read from the file, which only carries progress.</summary>
    public TaskInfoTemplate? TemplateData { get; }

    public TaskCondition? Condition => _condition;

    public event Action<Task>? OnTaskCounterChangedEvent;
    public event Action<Task>? OnTaskStateChangeEvent;

    /// <summary>For the file reader.</summary>
    public Task()
    {
    }

    /// <exception cref="FormatException">the row's condition value does not fit its kind.</exception>
    public Task(TaskInfoTemplate row)
    {
        TemplateData = row;
        State = TaskState.TaskRunning;
        _condition = TaskCondition.CreateTaskCondition(row);
    }

    public int TaskId => TemplateData?.TaskId ?? 0;

    /// <summary>The task joined a manager.</summary>
    public void OnAddTask()
    {
        State = TaskState.TaskRunning;
        OnTaskStateChangeEvent?.Invoke(this);
    }

    public void OnEventHappen(GlobalEvent eventId, GlobalEventArgs args)
    {
        if (State != TaskState.TaskRunning || _condition is null) return;
        int before = _condition.Counter;
        if (_condition.OnEventHappen(eventId, args) != ConditionResult.ConditionChanged) return;
        if (_condition.Counter != before) OnTaskCounterChangedEvent?.Invoke(this);
        if (!_condition.IsFinish) return;
        State = TaskState.TaskGetPrize;
        OnTaskStateChangeEvent?.Invoke(this);
    }

    public void Update(float time)
    {
        if (State != TaskState.TaskRunning || _condition is null) return;
        int before = _condition.Counter;
        if (_condition.Update(time) != ConditionResult.ConditionChanged) return;
        if (_condition.Counter != before) OnTaskCounterChangedEvent?.Invoke(this);
        if (_condition.IsFinish) State = TaskState.TaskGetPrize;
        // Also the until-time kind's early report, which announces the unchanged running state.
        OnTaskStateChangeEvent?.Invoke(this);
    }

    /// <summary>
    /// Pays a task waiting for its prize, once: gold flies from the source object (a UI element or a scene object)
    /// and is granted as it lands, other items are given at once. Any other state pays nothing.
    /// </summary>
    public void SendPrize(GameObject? sourceObject)
    {
        if (State != TaskState.TaskGetPrize || TemplateData is null) return;
        // The state moves first, so a prize can never be paid twice, whatever the grants call back into.
        State = TaskState.TaskFinish;
        string source = ItemSource.GetTaskTypeSource(TemplateData.Type);
        foreach (var prize in TemplateData.Prize)
        {
            if (prize.ItemId == ItemId.Gold) CoinController.AddObject(ScreenPointOf(sourceObject), CoinController.Type.Gold, prize.Num, source, true);
            else GameSettings.Instance?.PlayerSaveData.Inventory.Add(prize.ItemId, prize.Num, source);
        }
        OnTaskStateChangeEvent?.Invoke(this);
    }

    private static Vector2 ScreenPointOf(GameObject? source)
    {
        if (source.IsAlive() && source!.GetComponent<RectTransform>() is { } rect) return rect.ScreenPoint(new Vector2(0.5f, 0.5f));
        var camera = Camera.Main;
        if (source.IsAlive() && camera is not null)
        {
            var p = camera.WorldToScreenPoint(source!.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
        return new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    /// <summary>Takes the state and progress of another task; the target stays as built from this task's row.</summary>
    public void Copy(Task other)
    {
        State = other.State;
        if (other._condition is not null) (_condition ??= new TaskCondition()).Copy(other._condition);
    }
}
