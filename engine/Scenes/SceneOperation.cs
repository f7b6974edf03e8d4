namespace Engine;

/// <summary>An asynchronous scene load or unload. Yield it in a routine to wait for it.</summary>
public class SceneOperation : IRoutineWait
{
    private Action<SceneOperation>? _completed;

    public bool IsDone { get; internal set; }

    /// <summary>0 to 0.9 while loading; 0.9 while activation is held; 1 when done.</summary>
    public float Progress { get; internal set; }

    public Scene? Scene { get; internal set; }
    public string SceneName { get; internal init; } = "";

    /// <summary>Runs when the operation completes; added after completion, it runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    bool IRoutineWait.KeepWaiting => !IsDone;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        var c = _completed;
        _completed = null;
        if (c is null) return;
        try
        {
            c(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "scene operation callback failed for " + SceneName);
        }
    }
}

/// <summary>A scene load whose activation may be held until <see cref="AllowSceneActivation"/> is set.</summary>
public sealed class SceneLoadOperation : SceneOperation
{
    public bool AllowSceneActivation { get; set; } = true;
    internal LoadSceneMode Mode { get; init; }
    internal int RequestedFrame { get; init; }
}
