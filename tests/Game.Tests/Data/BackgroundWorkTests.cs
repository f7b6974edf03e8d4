/*
 * Checks the background task wrapper: its state goes from Queued to Running to Done while its
 * callback runs on another thread. Type names are written in full because Task would otherwise
 * also mean the one in System.Threading.Tasks.
 */
using Game.Data.Utils.MultiThread;

namespace Game.Tests.Data;

public class BackgroundWorkTests
{
    [Fact]
    public void ATaskRunsItsWorkOnThePoolWithItsParameterAndEndsDone()
    {
        // The first event tells the test that the callback has begun, and the second holds it
        // there, so Running can be read without a race.
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        object? seen = null;
        int thread = -1;
        var task = new Game.Data.Utils.MultiThread.Task
        {
            Param = "work",
            WaitCallback = p =>
            {
                seen = p;
                thread = Environment.CurrentManagedThreadId;
                started.Set();
                release.Wait(TimeSpan.FromSeconds(10));
            },
        };

        Game.Data.Utils.MultiThread.Task.RunTask(task);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(Game.Data.Utils.MultiThread.Task.Running, task.State);
        release.Set();
        // Done is set only after the callback returns, so the test waits for it; on a timeout the
        // assertion below fails.
        SpinWait.SpinUntil(() => task.State == Game.Data.Utils.MultiThread.Task.Done, TimeSpan.FromSeconds(10));

        Assert.Equal(Game.Data.Utils.MultiThread.Task.Done, task.State);
        Assert.Equal("work", seen);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void ATaskWithoutWorkIsLeftAsItIs()
    {
        var task = new Game.Data.Utils.MultiThread.Task { Param = 1 };
        Game.Data.Utils.MultiThread.Task.RunTask(task);
        // A null task is accepted without an exception.
        Game.Data.Utils.MultiThread.Task.RunTask(null);
        Assert.Equal(Game.Data.Utils.MultiThread.Task.Queued, task.State);
    }
}
