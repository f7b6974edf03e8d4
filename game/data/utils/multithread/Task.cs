namespace Game.Data.Utils.MultiThread;

/// <summary>A piece of work run once on the thread pool, with its state readable from any thread.</summary>
public sealed class Task
{
    public const int Queued = 0;
    public const int Running = 1;
    public const int Done = 2;

    private int _state;

    /// <summary>0 queued, 1 running, 2 done; written by the worker.</summary>
    public int State => Volatile.Read(ref _state);

    /// <summary>Kept for callers that set it; the work is <see cref="WaitCallback"/>.</summary>
    public Action? Action;
    public WaitCallback? WaitCallback;
    public object? Param;

    /// <summary>Queues the task's work on the thread pool; a task without work is left as it is.</summary>
    public static void RunTask(Task? task)
    {
        if (task?.WaitCallback is not { } work) return;
        Volatile.Write(ref task._state, Queued);
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Volatile.Write(ref task._state, Running);
            try
            {
                work(task.Param);
            }
            finally
            {
                Volatile.Write(ref task._state, Done);
            }
        });
    }
}
