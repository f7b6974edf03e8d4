using System.Collections;
using Engine;

namespace Game.Shell;

/// <summary>
/// The process-wide main-thread dispatcher: any thread may queue work, which runs on the main thread in the
/// dispatcher's next frame. It lives on "MainThreadDispatcher", made before the first scene and kept for good.
/// </summary>
public sealed class AsyncFileManager : Component
{
    public const string ObjectName = "MainThreadDispatcher";

    // The queue is also the lock; it outlives a destroyed dispatcher with its content.
    private static readonly Queue<Action> _executionQueue = new();
    private static volatile bool _queued;
    private static readonly HostLocal<AsyncFileManager> _instance = new();

    public static void Initialize()
    {
        if (Exists()) return;
        var go = new GameObject(ObjectName);
        _instance.Value = go.AddComponent<AsyncFileManager>();
        GameObject.DontDestroyOnLoad(go);
    }

    public static AsyncFileManager? Instance() => Exists() ? _instance.Value : null;

    public static bool Exists() => _instance.Value.IsAlive();

    /// <summary>Queues a routine to be started on the main thread; safe from any thread.</summary>
    public static void Enqueue(IEnumerator routine)
    {
        lock (_executionQueue)
        {
            _executionQueue.Enqueue(() => Instance()?.StartRoutine(routine));
            _queued = true;
        }
    }

    /// <summary>Queues an action, run after <paramref name="delay"/> seconds of game time; safe from any thread.</summary>
    public static void Enqueue(Action action, float delay = 0f) => Enqueue(ActionWrapper(action, delay));

    public static IEnumerator ActionWrapper(Action a, float delay)
    {
        if (delay > 0f) yield return new WaitSeconds(delay);
        if (Instance() is { IsActiveAndEnabled: true })
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread action failed");
            }
        }
    }

    protected override void Update()
    {
        if (!_queued) return;
        lock (_executionQueue)
        {
            _queued = false;
            while (_executionQueue.Count > 0) _executionQueue.Dequeue().Invoke();
        }
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }
}
