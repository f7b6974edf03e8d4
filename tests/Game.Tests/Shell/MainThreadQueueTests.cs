/*
 * Exercises the queue that carries actions from worker threads to the main thread, and the small
 * action manager that runs them one per call. Tests step a headless host by hand, so an action can
 * be seen waiting before a frame and done after it.
 */
using Engine;
using Game.Shell;
using Game.Testing;

namespace Game.Tests.Shell;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters here because the hosts share
/// statics such as Time.timeScale.
/// </summary>
[Collection("Host")]
public class MainThreadQueueTests
{
    [Fact]
    public void ActionFromAWorkerRunsOnTheMainThreadInTheNextFrame()
    {
        using var t = new GameTestHost();
        AsyncFileManager.Initialize();
        Assert.True(AsyncFileManager.Exists());
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => AsyncFileManager.Enqueue(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        worker.Join();
        // The worker has ended, so the action is already queued; the untouched -1 shows that
        // Enqueue did not run it.
        Assert.Equal(-1, ranOn);
        t.Host.Step();
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void DelayedActionWaitsGameTimeAndAFailureDoesNotStopTheQueue()
    {
        using var t = new GameTestHost();
        AsyncFileManager.Initialize();
        var ran = new List<string>();
        // The failing action goes first, so "after" can only appear if the queue carries on past
        // the exception.
        AsyncFileManager.Enqueue(() => throw new InvalidOperationException("boom"));
        AsyncFileManager.Enqueue(() => ran.Add("after"));
        AsyncFileManager.Enqueue(() => ran.Add("delayed"), 2f);
        t.Host.Step();
        Assert.Equal(["after"], ran);

        Time.timeScale = 0f;
        // Three seconds exceed the delay of two, yet nothing runs, because the delay does not
        // advance at time scale 0.
        t.Host.RunSeconds(3);
        Assert.Equal(["after"], ran);
        Time.timeScale = 1f;
        t.Host.RunSeconds(2.1);
        Assert.Equal(["after", "delayed"], ran);
    }

    [Fact]
    public void DispatcherSurvivesSceneLoadsAndADispatcherOfAnEarlierHostDoesNotCount()
    {
        using (var first = new GameTestHost())
        {
            AsyncFileManager.Initialize();
        }
        using var t = new GameTestHost();
        Assert.False(AsyncFileManager.Exists());
        AsyncFileManager.Initialize();
        SceneManager.Register("Elsewhere", _ => new GameObject("x"));
        SceneManager.LoadScene("Elsewhere");
        t.Host.Step();
        Assert.NotNull(GameObject.Find(AsyncFileManager.ObjectName));
    }

    [Fact]
    public void ActionManagerRunsOneActionPerCall()
    {
        var m = new AsyncActionManager();
        var ran = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Lambdas share the loop variable of a for statement; without this copy they would add
            // 3.
            int n = i;
            m.RegisterAction(() => ran.Add(n));
        }
        m.ExecuteAsyncAction();
        Assert.Equal([0], ran);
        m.ExecuteAsyncAction();
        m.ExecuteAsyncAction();
        // The fourth call finds no action left and must do nothing.
        m.ExecuteAsyncAction();
        Assert.Equal([0, 1, 2], ran);
    }
}
