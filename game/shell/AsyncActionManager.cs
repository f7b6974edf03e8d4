namespace Game.Shell;

/// <summary>
/// A screen's own queue of deferred callbacks, drained by its owner one action per frame. Main thread only: no lock.
/// </summary>
public sealed class AsyncActionManager
{
    private readonly Queue<Action?> _asyncList = new();

    public int Count => _asyncList.Count;

    public void RegisterAction(Action? action) => _asyncList.Enqueue(action);

    /// <summary>Runs the first queued action, if any; an exception reaches the caller.</summary>
    public void ExecuteAsyncAction()
    {
        if (_asyncList.Count == 0) return;
        var action = _asyncList.Dequeue();
        action?.Invoke();
    }
}
