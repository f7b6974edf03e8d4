using Game.Data.Save;
using Newtonsoft.Json;

namespace Game.Services.Progress;

/// <summary>
/// The daily tasks, and the base of the achievement and free-gift managers: tasks by id, saved with the profile.
/// A counter or state change of a task marks the profile changed, so task progress is saved like any other part.
/// </summary>
[JsonObject(MemberSerialization.OptIn)]
public class TaskManager : BaseDataSave
{
    [JsonProperty("_taskDictionary")]
    private Dictionary<int, Task> _taskDictionary = new();

    public IReadOnlyDictionary<int, Task> TaskDictionary => _taskDictionary;

    public event Action<Task>? OnTaskCounterChangedEvent;
    public event Action<Task>? OnTaskStateChangeEvent;

    /// <summary>Adds a task under its id and follows its events; a second task of one id is dropped.</summary>
    protected bool Join(int taskId, Task task)
    {
        if (!_taskDictionary.TryAdd(taskId, task)) return false;
        task.OnTaskCounterChangedEvent += OnTaskCounterChange;
        task.OnTaskStateChangeEvent += OnTaskStateChange;
        return true;
    }

    protected virtual void OnTaskCounterChange(Task task)
    {
        InvokeDataChange();
        OnTaskCounterChangedEvent?.Invoke(task);
    }

    protected virtual void OnTaskStateChange(Task task)
    {
        InvokeDataChange();
        OnTaskStateChangeEvent?.Invoke(task);
    }

    public override void AfterLoaded()
    {
        // The tasks read from the file join the manager, so their later changes are followed.
        var saved = _taskDictionary;
        _taskDictionary = new Dictionary<int, Task>();
        foreach (var (id, task) in saved) Join(id, task);
    }
}
