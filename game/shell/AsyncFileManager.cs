using System.Collections;
using Engine;

namespace Game.Shell;

/// <summary>
/// The main-thread dispatcher of the running host: any thread may queue work, which runs on the main thread in the
/// dispatcher's next frame. It lives on "MainThreadDispatcher", made before the first scene and kept for good.
/// Work queued for a host runs on that host only; a host that has ended drops what it still had.
/// </summary>
public sealed class AsyncFileManager : Component
{
    public const string ObjectName = "MainThreadDispatcher";

    // The queue is also the lock; it outlives a destroyed dispatcher with its content, not its host.
    private static readonly HostLocal<WorkQueue> _queues = new(_ => new WorkQueue());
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
    public static void Enqueue(IEnumerator routine) => Enqueue(GameHost.Current, routine);

    /// <summary>The same for a given host (a worker that may outlive the host it works for).</summary>
    public static void Enqueue(GameHost? host, IEnumerator routine)
    {
        if (host is null || _queues.Get(host) is not { } queue) return;
        lock (queue.Items)
        {
            queue.Items.Enqueue(() => Instance()?.StartRoutine(routine));
            queue.Queued = true;
        }
    }

    /// <summary>Queues an action, run after <paramref name="delay"/> seconds of game time; safe from any thread.</summary>
    public static void Enqueue(Action action, float delay = 0f) => Enqueue(ActionWrapper(action, delay));

    /// <summary>An action for a given host (a worker that may outlive the host it works for).</summary>
    public static void Enqueue(GameHost? host, Action action) => Enqueue(host, ActionWrapper(action, 0f));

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
        if (_queues.Value is not { Queued: true } queue) return;
        lock (queue.Items)
        {
            queue.Queued = false;
            while (queue.Items.Count > 0) queue.Items.Dequeue().Invoke();
        }
    }

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    private sealed class WorkQueue
    {
        public readonly Queue<Action> Items = new();
        public volatile bool Queued;
    }
}
