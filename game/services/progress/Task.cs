using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>One counted goal of a task manager: its condition and its state.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class Task
{
    [JsonProperty("_condition")]
    private TaskCondition? _condition = new();

    [JsonProperty] public TaskState State;

    public TaskCondition? Condition => _condition;

    public event Action<Task>? OnTaskCounterChangedEvent;
    public event Action<Task>? OnTaskStateChangeEvent;

    public Task()
    {
    }

    public Task(TaskCondition condition) => _condition = condition;

    internal void RaiseCounterChanged() => OnTaskCounterChangedEvent?.Invoke(this);

    internal void RaiseStateChanged() => OnTaskStateChangeEvent?.Invoke(this);

    public void Copy(Task other)
    {
        State = other.State;
        if (other._condition is not null) (_condition ??= new TaskCondition()).Copy(other._condition);
    }
}
